namespace Pelloran.Engine;

/// <summary>
/// Moves properties of an object and of those below it, and calls methods of its components on the way.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    private float? _length;

    [Stored]
    public List<ClipTrack> Tracks { get; set; } = [];

    [Stored]
    public List<ClipEvent> Events { get; set; } = [];

    [Stored]
    public bool Loops { get; set; }

    /// <summary>In seconds; unless set, up to the last key or event.</summary>
    [Stored]
    public float Length
    {
        get => _length ??= Tracks.Select(track => track.Length).Concat(Events.Select(e => e.Time)).Append(0).Max();
        set => _length = value;
    }

    /// <summary>Poses <paramref name="target"/> as this clip has it at a time, raising no event.</summary>
    public void Pose(SceneObject target, float time)
    {
        var puppet = new Puppet(target);
        puppet.Blend(this, time, 1);
        puppet.Commit();
    }
}
