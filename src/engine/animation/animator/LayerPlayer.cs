/*
 * Plays one state machine: it keeps the current state, the state being faded out and a requested
 * state. The animator calls Advance on each layer first, which takes a transition, moves the
 * playheads and tells behaviours and clip events, and then Pose, which blends the result into the
 * puppet and lists the motions for the rig. Behaviours and event handlers can call back into the
 * animator and so reset this layer, which is why the current state is checked again after such
 * calls.
 */
namespace Pelloran.Engine;

/// <summary>One layer of a controller as one animator plays it.</summary>
internal sealed class LayerPlayer
{
    private readonly Animator _animator;
    private readonly AnimatorLayer _layer;
    private readonly int _index;
    /// <summary>
    /// Copied for each player, so that animators sharing a controller do not share what its
    /// behaviours remember.
    /// </summary>
    private readonly StateBehaviour[][] _behaviours;
    private readonly float[] _lengths;
    private Playing? _current;
    private Playing? _fading;
    private (int State, float Fade)? _requested;
    private float _fadeLength;
    private float _faded;

    public LayerPlayer(Animator animator, AnimatorLayer layer, int index)
    {
        (_animator, _layer, _index, Weight) = (animator, layer, index, layer.Weight);
        _behaviours =
            [.. layer.States.Select(state => (StateBehaviour[])Copier.CopyValue(state.Behaviours.ToArray())!)];
        _lengths = [.. layer.States.Select(LengthOf)];
    }

    private enum Moment
    {
        Enter,
        Update,
        Exit,
    }

    public float Weight { get; set; }

    /// <summary>
    /// Before the first step there is no current state, so the first one is reported at its
    /// beginning.
    /// </summary>
    public StateInfo State => _current is { } playing ? InfoOf(playing) : new StateInfo(_layer.States[0].Name, 0);

    private AnimatorParameters Parameters => _animator.Parameters;

    /// <returns>Whether the layer has that state.</returns>
    public bool Request(string state, float fade)
    {
        // A later request replaces an earlier one that is still waiting, and an unknown name
        // leaves it as it was.
        var index = _layer.IndexOf(state);
        if (index >= 0)
            _requested = (index, fade);
        return index >= 0;
    }

    public void Reset() => (_current, _fading, _requested, Weight) = (null, null, null, _layer.Weight);

    /// <summary>
    /// Takes one transition at most, then plays on. Behaviours and events may stop or reset the animator, so what they
    /// leave is looked at anew after each.
    /// </summary>
    public void Advance(float seconds)
    {
        // Skipped when a state is already requested, so that the first state's behaviours are not
        // told of an entry that would end at once.
        if (_current is null && _requested is null)
            Enter(0, fade: 0);
        // A request goes before the transitions, which are then not even tested, so their triggers
        // stay set.
        if (_animator.IsRunning && (_requested ?? FindWayOut()) is var (state, fade))
            Enter(state, fade);
        if (_animator.IsRunning)
            PlayOn(seconds);
    }

    public void Pose(Puppet puppet, List<PlayedMotion> motions)
    {
        if (Weight <= 0 || _current is not { } current)
            return;

        // There is a fading state only when the fade is longer than 0, so this does not divide by
        // zero. At 0.2 seconds into a fade of 0.5, the old state is laid down at full weight with
        // 0.4 of it gone, and the new one goes over it at 0.4 of the weight.
        var arrived = _fading is null ? 1 : _faded / _fadeLength;
        if (_fading is { } fading)
            Pose(fading, Weight, gone: arrived, puppet, motions);
        Pose(current, Weight * arrived, gone: 0, puppet, motions);
    }

    private void Pose(Playing playing, float weight, float gone, Puppet puppet, List<PlayedMotion> motions)
    {
        var (state, entered) = (_layer.States[playing.State], _layer.States[_current!.Value.State]);
        if (state.Clip is not null)
            puppet.BlendLeaving(state.Clip, playing.Head.Time, weight, gone, gone > 0 ? entered.Clip : null);
        if (state.Motion is not null)
            motions.Add(new PlayedMotion(state.Motion, playing.Head.Time, weight, gone));
    }

    private float LengthOf(AnimatorState state)
    {
        // Null when the state names a motion but the object has no rig, or its rig lacks that
        // motion. This is logged, and the motion then counts as 0 seconds long.
        var motion = state.Motion is null ? 0 : _animator.Get<IRig>()?.LengthOf(state.Motion);
        if (motion is null)
            EngineLog.Error($"The state \"{state.Name}\" plays \"{state.Motion}\", which \"{_animator.Name}\" lacks.");
        return state.Length ?? Math.Max(motion ?? 0, state.Clip?.Length ?? 0);
    }

    private StateInfo InfoOf(Playing playing) => new(_layer.States[playing.State].Name, playing.Head.Progress);

    private (int State, float Fade)? FindWayOut()
    {
        if (_current is not { } current)
            return null;
        var open = FirstOpen(_layer.FromAnyState, current, isFromAny: true)
            ?? FirstOpen(_layer.States[current.State].Transitions, current, isFromAny: false);
        return open is null ? null : (_layer.IndexOf(open.To), open.Fade);
    }

    private Transition? FirstOpen(List<Transition> transitions, Playing current, bool isFromAny)
    {
        foreach (var transition in transitions)
        {
            // Without a trigger, a transition from any state whose conditions go on holding would
            // start the present state again at every step.
            var needsTrigger = isFromAny && transition.To == _layer.States[current.State].Name;
            if (current.Head.Progress >= transition.LeastProgress && Parameters.Admit(transition, needsTrigger))
                return transition;
        }

        return null;
    }

    private void Enter(int index, float fade)
    {
        // All fields are set before a behaviour hears of the change, so a Play called from OnExit
        // or OnEnter is kept for the next step. A transition in the middle of a fade drops the
        // state that was fading and fades out the one that was coming in.
        var (left, state) = (_current, _layer.States[index]);
        var entered = new Playing(index, new Playhead(_lengths[index], state.Loops || state.Clip?.Loops == true));
        (_current, _fading, _requested, _fadeLength, _faded) = (entered, fade > 0 ? left : null, null, fade, 0);
        if (left is not null)
            Tell(left.Value, Moment.Exit);
        // OnExit may have reset the layer, and then the new state is not entered.
        if (_current is not null)
            Tell(entered, Moment.Enter);
    }

    private void PlayOn(float seconds)
    {
        if (_current is not { } before)
            return;

        // The playing state is kept in a local, because OnUpdate may reset the fields while its
        // events are still to be looked at.
        var playing = Advanced(before, seconds);
        _faded += seconds;
        _current = playing;
        _fading = _fading is { } fading && _faded < _fadeLength ? Advanced(fading, seconds) : null;
        Tell(playing, Moment.Update);

        // A layer without weight plays on and tells its behaviours, but raises no clip events.
        if (Weight <= 0 || _layer.States[playing.State].Clip is not { } clip)
            return;
        foreach (var happened in clip.Events)
        {
            // Checked for each event, as the handler of the one before may have reset the
            // animator.
            if (_current is not null && playing.Head.Passed(happened.Time))
                _animator.Puppet.Raise(happened);
        }
    }

    private Playing Advanced(Playing playing, float seconds)
    {
        var head = playing.Head;
        // A negative speed counts as 0, so a playhead is not sent backwards.
        head.Advance(seconds * Math.Max(_layer.States[playing.State].Speed, 0));
        return playing with { Head = head };
    }

    private void Tell(Playing playing, Moment moment)
    {
        foreach (var behaviour in _behaviours[playing.State])
        {
            try
            {
                if (moment == Moment.Enter)
                    behaviour.OnEnter(_animator, InfoOf(playing), _index);
                else if (moment == Moment.Update)
                    behaviour.OnUpdate(_animator, InfoOf(playing), _index);
                else
                    behaviour.OnExit(_animator, InfoOf(playing), _index);
            }
            catch (Exception exception)
            {
                // Logged for each behaviour, so one that throws does not keep the others from
                // being told.
                EngineLog.Exception(exception, _animator);
            }
        }
    }

    private readonly record struct Playing(int State, Playhead Head);
}
