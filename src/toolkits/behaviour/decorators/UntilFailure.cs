namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its child again and again until it fails, and then succeeds.</summary>
public sealed class UntilFailure() : Decorator(Outcome.Running, Outcome.Success);
