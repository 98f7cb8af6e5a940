namespace Pelloran.Toolkits.Behaviour;

/// <summary>A tree of tasks as an asset. Whoever runs it gets a copy.</summary>
public sealed class ExternalTree : EngineObject, IContentCheck
{
    /// <summary>Each gives way to a variable of the same name that the running tree already has.</summary>
    [Stored]
    public Dictionary<string, Shared> Variables { get; set; } = [];

    [Stored]
    public TreeTask? Root { get; set; }

    public void Check()
    {
        if (Root is null)
            throw new InvalidDataException($"The tree has no {nameof(Root)}.");
    }
}
