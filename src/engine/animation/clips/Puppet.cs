namespace Pelloran.Engine;

/// <summary>
/// An object as clips see it. Clips are blended one over the other and the result is committed to the properties.
/// Whatever a clip names and the object lacks is reported once.
/// </summary>
internal sealed class Puppet(SceneObject root)
{
    private readonly Dictionary<AnimationClip, Handle?[]> _handlesOfClip = [];
    private readonly Dictionary<(string Path, string Property), Handle?> _handleOfProperty = [];
    private readonly List<Handle> _handles = [];
    private HashSet<string>? _unreceived;

    public void Blend(AnimationClip clip, float time, float weight) => BlendLeaving(clip, time, weight, gone: 0, null);

    /// <summary>
    /// Blends a clip on its way out. What its successor moves too keeps its weight, for that to blend over; the rest
    /// fades, so that nothing snaps at the end.
    /// </summary>
    public void BlendLeaving(AnimationClip clip, float time, float weight, float gone, AnimationClip? successor)
    {
        var handles = HandlesOf(clip);
        var takenOver = successor is null ? [] : HandlesOf(successor);
        for (var i = 0; i < handles.Length; i++)
        {
            var numbers = clip.Tracks[i].Sample(time);
            var value = new AnimatedValue(numbers, clip.Tracks[i].SpriteAt(numbers.X));
            handles[i]?.Blend(value, takenOver.Contains(handles[i]) ? weight : weight * (1 - gone));
        }
    }

    /// <param name="restoresOthers">Whether what was moved last time and not this time gets its own value back.</param>
    public void Commit(bool restoresOthers = false)
    {
        // Writing a property may run code that plays another clip.
        for (var i = 0; i < _handles.Count; i++)
            _handles[i].Commit(restoresOthers);
    }

    public void Raise(ClipEvent happened)
    {
        if (!EventReceivers.Deliver(happened, root) && (_unreceived ??= []).Add(happened.Method))
            EngineLog.Warning($"No component of \"{root.Name}\" receives the clip event \"{happened.Method}\".");
    }

    private static bool IsNamed(Type? type, string name) =>
        type is not null && (type.Name == name || IsNamed(type.BaseType, name));

    private Handle?[] HandlesOf(AnimationClip clip) =>
        _handlesOfClip.GetValueOrDefault(clip) ?? (_handlesOfClip[clip] = Bind(clip));

    private Handle?[] Bind(AnimationClip clip) => [.. clip.Tracks.Select(track => HandleOf(track, clip))];

    private Handle? HandleOf(ClipTrack track, AnimationClip clip)
    {
        if (_handleOfProperty.TryGetValue((track.Path, track.Property), out var handle))
            return handle;

        handle = _handleOfProperty[(track.Path, track.Property)] = Find(track);
        if (handle is null)
            EngineLog.Warning($"The clip \"{clip.Name}\" moves {track}, which \"{root.Name}\" does not have.");
        else
            _handles.Add(handle);
        return handle;
    }

    private Handle? Find(ClipTrack track)
    {
        var names = track.Property.Split('.');
        if (names.Length is not (2 or 3) || root.Transform.Find(track.Path)?.SceneObject is not { } node)
            return null;

        var owner = node.Components.Prepend<EngineObject>(node).FirstOrDefault(one => IsNamed(one.GetType(), names[0]));
        return owner is not null
            && PropertyAccess.Find(owner.GetType(), names[1], names.ElementAtOrDefault(2)) is { } access
            ? new Handle(owner, access)
            : null;
    }

    private sealed class Handle(EngineObject owner, PropertyAccess access)
    {
        private AnimatedValue _own;
        private AnimatedValue? _blended;
        private bool _isHeld;

        public void Blend(AnimatedValue value, float weight)
        {
            if (!_isHeld)
                (_own, _isHeld) = (access.Read(owner), true);
            _blended = (_blended ?? _own).Towards(value, weight);
        }

        public void Commit(bool restores)
        {
            var value = _blended ?? (_isHeld && restores ? _own : null);
            (_isHeld, _blended) = (_blended is not null, null);
            if (value is not null && !owner.IsDestroyed)
                access.Write(owner, value.Value);
        }
    }
}
