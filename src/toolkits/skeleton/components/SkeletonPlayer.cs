namespace Pelloran.Toolkits.Skeletons;

/// <summary>A skeleton that plays animations on tracks.</summary>
public sealed class SkeletonPlayer : SkeletonRenderer
{
    /// <summary>The animation that track 0 begins with, if any.</summary>
    [Stored]
    public string? Animation { get; private set; }

    [Stored]
    public bool Loops { get; private set; } = true;

    /// <summary>The first <see cref="AnimationTracks.Mix"/>.</summary>
    [Stored]
    public float Mix { get; private set; }

    /// <summary>Multiplies the engine's scaled time.</summary>
    [Stored]
    public float Speed { get; set => field = Math.Max(value, 0); } = 1;

    /// <summary>None without data.</summary>
    public AnimationTracks? Tracks => field ??= Skeleton is null ? null : CreateTracks(Skeleton);

    public override void Check()
    {
        base.Check();
        if (Animation is not null)
            Data?.AnimationNamed(Animation);
    }

    private protected override void Pose(Skeleton skeleton, float seconds)
    {
        skeleton.Time += seconds * Speed;
        Tracks!.Advance(seconds * Speed);
    }

    private AnimationTracks CreateTracks(Skeleton skeleton)
    {
        var tracks = new AnimationTracks(skeleton) { Mix = Mix };
        if (Animation is not null)
            tracks.Play(0, Animation, Loops);
        return tracks;
    }
}
