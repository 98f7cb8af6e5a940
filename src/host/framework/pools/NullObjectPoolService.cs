/*
 * Accepts pool requests without creating, keeping or releasing anything. No argument is checked,
 * so a null template passes here, though ObjectPoolService throws on it. Callers must be ready for
 * null from both Spawn methods.
 */
using Pelloran.Toolkits.Pooling;

namespace Framework.Service;

public sealed class NullObjectPoolService : IObjectPoolService
{
    public void CreateSceneObjectPool(
        string poolName,
        SceneObject template,
        int initSize,
        int maxSize,
        WhenEmpty emptyBehavior,
        WhenFull maxEmptyBehavior)
    {
    }

    public void CreateSceneObjectPool(
        string poolName,
        string poolGroupName,
        SceneObject template,
        int initSize,
        int maxSize,
        WhenEmpty emptyBehavior,
        WhenFull maxEmptyBehavior)
    {
    }

    public void DestroySceneObjectPool(string poolName) { }

    public void DestroySceneObjectPoolGroup(string poolGroup) { }

    public void DespawnPoolGroup(string poolGroup) { }

    public void SaveAssetInfo(string assetBundleName, string assetName, int initSize, int maxSize) { }

    public SceneObject? Spawn(string poolName) => null;

    public void Despawn(string? poolName, SceneObject? go) { }

    public void DespawnAll() { }

    /// <summary>
    /// False tells the caller that there was no pool before; as nothing is recorded, a repeated
    /// call answers false again.
    /// </summary>
    public bool CreatePool<T>(int initCount, int maxSize) where T : class, new() => false;

    /// <summary>
    /// ObjectPoolService throws for a class without a pool, whereas this returns null.
    /// </summary>
    public T? Spawn<T>() where T : class, new() => null;

    public void Despawn<T>(T obj) where T : class, new() { }
}
