namespace Pelloran.Engine;

/// <summary>One state machine of a controller. It begins in its first state.</summary>
[Stored]
public sealed class AnimatorLayer : IContentCheck
{
    [Stored]
    public string Name { get; set; } = "";

    [Stored]
    public float Weight { get; set; } = 1;

    [Stored]
    public List<AnimatorState> States { get; set; } = [];

    /// <summary>
    /// Tried before the present state's own. Only a trigger makes one of these start that state again.
    /// </summary>
    [Stored]
    public List<Transition> FromAnyState { get; set; } = [];

    internal IEnumerable<Transition> AllTransitions =>
        States.SelectMany(state => state.Transitions).Concat(FromAnyState);

    public void Check()
    {
        if (States.Count == 0)
            throw new InvalidDataException("The layer has no states.");
        ContentChecks.EnsureUnique(States.Select(state => state.Name), "states");
        if (AllTransitions.FirstOrDefault(transition => IndexOf(transition.To) < 0) is { } astray)
            throw new InvalidDataException($"A transition leads to \"{astray.To}\", which is no state of its layer.");
    }

    internal int IndexOf(string state)
    {
        for (var i = 0; i < States.Count; i++)
        {
            if (States[i].Name == state)
                return i;
        }

        return -1;
    }
}
