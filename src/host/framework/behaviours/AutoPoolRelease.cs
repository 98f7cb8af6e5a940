namespace Framework;

/// <summary>Returns its object to the pool after a while.</summary>
public sealed class AutoPoolRelease : SelfTimed
{
    [Stored]
    private string _poolName = "";

    public override void Dispose() => SL.ObjectPool.Despawn(_poolName, gameObject);
}
