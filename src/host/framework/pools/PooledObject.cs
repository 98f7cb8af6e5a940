namespace Framework;

/// <summary>Leads from an object back to the <see cref="SimpleObjectPool"/> that made it.</summary>
public sealed class PooledObject : BaseBehaviour
{
    public SimpleObjectPool? pool;
}
