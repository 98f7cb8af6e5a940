/// <summary>Describes a pool, for the scripts.</summary>
[Stored]
public sealed class PoolInfo
{
    public bool fixedSize;
    public string? poolName;
    public int poolSize;
    public SceneObject? template;
}
