namespace Pelloran.Toolkits.Behaviour;

/// <summary>Fails when its child succeeds, and succeeds when it fails.</summary>
public sealed class Inverter() : Decorator(Outcome.Failure, Outcome.Success);
