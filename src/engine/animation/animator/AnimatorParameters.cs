/*
 * Holds the current values of a controller's parameters for one animator, as doubles whatever
 * their kind. The animator reads and writes them by name and kind, while LayerPlayer calls Admit
 * to test a transition and use up its triggers.
 */
namespace Pelloran.Engine;

/// <summary>
/// The values of one animator's parameters. One that its controller lacks is reported once, and reads 0.
/// </summary>
internal sealed class AnimatorParameters(Animator owner, AnimatorController? controller)
{
    /// <summary>
    /// Names are unique across kinds, and the first declaration wins: a float and an int both named
    /// "Speed" leave the float, since the controller lists floats first.
    /// </summary>
    private readonly Dictionary<string, Parameter> _byName = (controller?.Parameters ?? [])
        .DistinctBy(declared => declared.Name)
        .ToDictionary(declared => declared.Name, declared => new Parameter(declared.Kind, declared.Value));

    private HashSet<string>? _reported;

    public double this[string name, ParameterKind kind]
    {
        get => Find(name, kind)?.Value ?? 0;
        set => Find(name, kind)?.Value = value;
    }

    public void Reset()
    {
        foreach (var parameter in _byName.Values)
            parameter.Value = parameter.First;
    }

    /// <summary>Whether all of a transition's conditions hold; if so, its triggers are used up.</summary>
    public bool Admit(Transition transition, bool needsTrigger)
    {
        // This pass changes nothing, so a transition that fails on a later condition leaves its
        // triggers set for others.
        foreach (var condition in transition.When)
        {
            var parameter = _byName[condition.Parameter];
            if (!condition.HoldsFor(parameter.Value))
                return false;
            // One trigger among the conditions is enough to clear the demand, and it stays
            // cleared.
            needsTrigger &= parameter.Kind != ParameterKind.Trigger;
        }

        if (needsTrigger)
            return false;
        foreach (var condition in transition.When)
        {
            if (_byName[condition.Parameter] is { Kind: ParameterKind.Trigger } trigger)
                trigger.Value = 0;
        }

        return true;
    }

    private Parameter? Find(string name, ParameterKind kind)
    {
        if (_byName.TryGetValue(name, out var parameter) && parameter.Kind == kind)
            return parameter;
        // Remembered by name alone, so asking for the same name as another wrong kind gives no
        // second warning.
        if ((_reported ??= []).Add(name))
            EngineLog.Warning($"{owner} has no {kind} parameter \"{name}\".");
        return null;
    }

    private sealed record Parameter(ParameterKind Kind, double First)
    {
        public double Value { get; set; } = First;
    }
}
