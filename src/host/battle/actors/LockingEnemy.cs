using Framework;

/// <summary>The marker on the enemy that the player aims at. Its animation follows its clock.</summary>
public sealed class LockingEnemy : GameLogic, ILogicInitialize, ILogicUpdate
{
    [Stored]
    private Animator _animator = null!;

    public void Appear() => gameObject.Active = true;

    public void Disappear() => gameObject.Active = false;

    public void OnLogicInitialize()
    {
    }

    public void OnLogicUpdate() => _animator.Speed = Time.TimeScale;
}
