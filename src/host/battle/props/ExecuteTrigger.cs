using Framework;

/// <summary>A trigger that sets off the executable objects that enter it.</summary>
public sealed class ExecuteTrigger : GameLogic
{
    protected override void OnTriggerEntered(Collider other) => other.Get<IExecuteable>()?.Execute();
}
