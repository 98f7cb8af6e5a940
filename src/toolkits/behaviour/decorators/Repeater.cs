namespace Pelloran.Toolkits.Behaviour;

/// <summary>Runs its child a number of times, whatever it answers, and then succeeds.</summary>
public sealed class Repeater() : Decorator(Outcome.Success, Outcome.Success)
{
    private int _done;

    /// <summary>0 for ever.</summary>
    [Stored]
    public Shared<int> Times { get; set; } = 0;

    protected override void OnStart() => _done = 0;

    protected override Outcome OnUpdate() =>
        base.OnUpdate() == Outcome.Success && Times.Value > 0 && ++_done >= Times.Value
            ? Outcome.Success
            : Outcome.Running;
}
