namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its children in order until one fails.</summary>
public sealed class Sequence() : Series(Outcome.Success);
