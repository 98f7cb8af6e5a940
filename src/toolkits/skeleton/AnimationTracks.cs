namespace Pelloran.Toolkits.Skeletons;

/// <summary>
/// Plays animations on numbered tracks of a skeleton, the higher over the lower. It touches only what they move, so the
/// rest of the pose is free for others to set.
/// </summary>
public sealed class AnimationTracks(Skeleton skeleton)
{
    private readonly SortedList<int, Track> _tracks = [];

    /// <summary>The seconds over which an animation takes over from the one before it on its track.</summary>
    public float Mix { get; set; }

    /// <summary>Starts an animation from its beginning. One that does not loop stays in its last pose.</summary>
    public void Play(int track, string animation, bool loops)
    {
        var played = skeleton.Data.AnimationNamed(animation);
        var before = _tracks.GetValueOrDefault(track);
        before?.Undo(skeleton);
        _tracks[track] = new Track(animation, played, loops, Mix > 0 ? before?.Alone() : null, Mix);
    }

    /// <summary>The name of the animation on a track, if there is one.</summary>
    public string? AnimationOn(int track) => _tracks.GetValueOrDefault(track)?.Name;

    /// <summary>Empties every track; what they moved goes back to the setup pose.</summary>
    public void Clear()
    {
        Undo();
        _tracks.Clear();
    }

    internal void Advance(float seconds)
    {
        Undo();
        for (var i = 0; i < _tracks.Count; i++)
            _tracks.GetValueAtIndex(i).Advance(skeleton, seconds);
    }

    private void Undo()
    {
        for (var i = 0; i < _tracks.Count; i++)
            _tracks.GetValueAtIndex(i).Undo(skeleton);
    }

    private sealed class Track(string name, SkeletonAnimation animation, bool loops, Track? leaving, float mix)
    {
        private readonly SkeletonAnimation _animation = animation;
        private Track? _leaving = leaving;
        private Playhead _head = new(animation.Length, loops);
        private float _age;

        public string Name => name;

        public Track Alone()
        {
            _leaving = null;
            return this;
        }

        public void Undo(Skeleton skeleton)
        {
            _leaving?.Undo(skeleton);
            _animation.Undo(skeleton);
        }

        public void Advance(Skeleton skeleton, float seconds)
        {
            _head.Advance(seconds);
            _age += seconds;
            if (_age >= mix)
                _leaving = null;

            var weight = _leaving is null ? 1 : _age / mix;
            _leaving?._head.Advance(seconds);
            _leaving?._animation.ApplyLeaving(skeleton, _leaving._head.Time, 1, weight, _animation);
            _animation.Apply(skeleton, _head.Time, loops: false, weight);
        }
    }
}
