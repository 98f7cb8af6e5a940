namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its child again and again until it succeeds.</summary>
public sealed class UntilSuccess() : Decorator(Outcome.Success, Outcome.Running);
