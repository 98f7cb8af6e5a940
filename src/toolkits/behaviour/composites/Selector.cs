namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its children in order until one succeeds.</summary>
public sealed class Selector() : Series(Outcome.Failure);
