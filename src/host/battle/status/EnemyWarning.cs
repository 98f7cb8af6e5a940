using Framework;

/// <summary>
/// Marks where an enemy will come, and goes back to its pool when its animator has stopped showing it.
/// </summary>
public sealed class EnemyWarning : GameLogic, ILogicUpdate
{
    [Stored]
    private Animator _animator = null!;

    public void OnLogicUpdate()
    {
        _animator.Speed = Time.TimeScale;
        if (!_animator.GetBool("IsShow"))
            SL.ObjectPool.Despawn("enemywarning", gameObject);
    }
}
