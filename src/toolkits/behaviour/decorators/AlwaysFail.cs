namespace Pelloran.Toolkits.Behaviour;

/// <summary>Fails when its child ends, however that is.</summary>
public sealed class AlwaysFail() : Decorator(Outcome.Failure, Outcome.Failure);
