/*
 * Keeps a sight on an enemy's position and feeds the shot count to its animator as a pair of
 * integers. OnLogicEnable zeroes the pair, UpdateRevolverAim advances it, and EndRevolverAim sets
 * "Shoot" and zeroes it again. SetEnemyTransform supplies the target that OnLogicUpdate follows.
 */
using Framework;

/// <summary>The revolver's sight: it stays on an enemy while its animator counts the shots.</summary>
public sealed class RevolverAim : GameLogic, ILogicInitialize, ILogicEnable, ILogicUpdate
{
    private const string IndexLast = "indexLast";
    private const string IndexCurrent = "indexCurrent";

    [Stored]
    private Animator _animator = null!;

    [Stored]
    private Transform? _enemyTransform;

    public void OnLogicInitialize()
    {
    }

    public void OnLogicEnable()
    {
        ResetIndex();
        transform.LocalScale = Vector3.One;
    }

    public void OnLogicUpdate()
    {
        _animator.Speed = Time.TimeScale;
        // Without a live enemy the sight stays at the last position it was given.
        if (gameObject.IsActiveInScene && _enemyTransform.IsAlive())
            transform.Position = _enemyTransform.Position;
    }

    public void SetEnemyTransform(Transform? t) => _enemyTransform = t;

    public void UpdateRevolverAim()
    {
        // The count is held only in the animator's parameters. After a reset, successive calls
        // give (0, 1), then (1, 2).
        var current = _animator.GetInt(IndexCurrent);
        SetIndex(current, current + 1);
    }

    public void FinalCritical() => _animator.SetBool("Critical", true);

    public void EndRevolverAim()
    {
        _animator.SetBool("Shoot", true);
        ResetIndex();
    }

    private void ResetIndex() => SetIndex(0, 0);

    private void SetIndex(int last, int current)
    {
        _animator.SetInt(IndexLast, last);
        _animator.SetInt(IndexCurrent, current);
    }
}
