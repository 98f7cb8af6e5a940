namespace Pelloran.Toolkits.Behaviour;

/// <summary>Succeeds when its child ends, however that is.</summary>
public sealed class AlwaysSucceed() : Decorator(Outcome.Success, Outcome.Success);
