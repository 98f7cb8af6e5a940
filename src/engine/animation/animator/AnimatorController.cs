namespace Pelloran.Engine;

/// <summary>What an <see cref="Animator"/> runs: parameters with their first values, and layers of states.</summary>
public sealed class AnimatorController : EngineObject, IContentCheck
{
    [Stored]
    public Dictionary<string, float> Floats { get; set; } = [];

    [Stored]
    public Dictionary<string, int> Ints { get; set; } = [];

    [Stored]
    public Dictionary<string, bool> Bools { get; set; } = [];

    /// <summary>A trigger stays set until a transition uses it up.</summary>
    [Stored]
    public List<string> Triggers { get; set; } = [];

    /// <summary>Each is blended over those before it.</summary>
    [Stored]
    public List<AnimatorLayer> Layers { get; set; } = [];

    internal IEnumerable<(string Name, ParameterKind Kind, double Value)> Parameters =>
    [
        .. Floats.Select(entry => (entry.Key, ParameterKind.Float, (double)entry.Value)),
        .. Ints.Select(entry => (entry.Key, ParameterKind.Int, (double)entry.Value)),
        .. Bools.Select(entry => (entry.Key, ParameterKind.Bool, entry.Value ? 1.0 : 0.0)),
        .. Triggers.Select(name => (name, ParameterKind.Trigger, 0.0)),
    ];

    public void Check()
    {
        ContentChecks.EnsureUnique(Parameters.Select(parameter => parameter.Name), "parameters");

        var asked = Layers.SelectMany(layer => layer.AllTransitions)
            .SelectMany(transition => transition.When, (_, condition) => condition.Parameter);
        if (asked.Except(Parameters.Select(parameter => parameter.Name)).FirstOrDefault() is { } missing)
            throw new InvalidDataException($"A transition asks for \"{missing}\", which is no parameter.");
    }
}
