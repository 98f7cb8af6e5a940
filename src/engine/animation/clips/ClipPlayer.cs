namespace Pelloran.Engine;

/// <summary>Plays one clip at a time on its object. A clip that ends leaves the object in its last pose.</summary>
public sealed class ClipPlayer : AnimatingComponent
{
    private AnimationClip? _playing;
    private Playhead _head;
    private int _plays;

    /// <summary>Those that can be played by name.</summary>
    [Stored]
    public List<AnimationClip> Clips { get; set; } = [];

    /// <summary>Played whenever the player is enabled and has nothing else to play.</summary>
    [Stored]
    public AnimationClip? Opening { get; set; }

    public bool IsPlaying => _playing is not null;

    /// <returns>Whether the player has a clip of that name.</returns>
    public bool Play(string name)
    {
        if (Clips.Find(clip => clip.Name == name) is { } named)
        {
            Play(named);
            return true;
        }

        EngineLog.Warning($"{this} has no clip \"{name}\".");
        return false;
    }

    /// <summary>Starts any clip from its beginning, whose pose is taken at once.</summary>
    public void Play(AnimationClip clip)
    {
        (_playing, _head) = (clip, new Playhead(clip.Length, clip.Loops));
        _plays++;
        Pose(clip);
    }

    /// <summary>Leaves the object as it is.</summary>
    public void Stop()
    {
        _playing = null;
        _plays++;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        if (!IsPlaying && Opening is not null)
            Play(Opening);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Stop();
    }

    private protected override void Advance(float seconds)
    {
        if (_playing is not { } clip)
            return;

        var play = _plays;
        _head.Advance(seconds);
        if (_head.HasEnded)
            _playing = null;
        Pose(clip);
        foreach (var happened in clip.Events)
        {
            if (play == _plays && _head.Passed(happened.Time))
                Puppet.Raise(happened);
        }
    }

    private void Pose(AnimationClip clip)
    {
        Puppet.Blend(clip, _head.Time, 1);
        Puppet.Commit();
    }
}
