using Pelloran.Toolkits.Pooling;

namespace Framework.Service;

/// <summary>
/// Named pools of scene objects, which may be gathered in groups, and pools of plain objects by class.
/// </summary>
public interface IObjectPoolService
{
    void CreateSceneObjectPool(
        string poolName,
        SceneObject template,
        int initSize,
        int maxSize,
        WhenEmpty emptyBehavior,
        WhenFull maxEmptyBehavior);

    void CreateSceneObjectPool(
        string poolName,
        string poolGroupName,
        SceneObject template,
        int initSize,
        int maxSize,
        WhenEmpty emptyBehavior,
        WhenFull maxEmptyBehavior);

    void DestroySceneObjectPool(string poolName);

    void DestroySceneObjectPoolGroup(string poolGroup);

    void DespawnPoolGroup(string poolGroup);

    void SaveAssetInfo(string assetBundleName, string assetName, int initSize, int maxSize);

    SceneObject? Spawn(string poolName);

    /// <summary>The object knows its pool, so the name may be anything.</summary>
    void Despawn(string? poolName, SceneObject? go);

    void DespawnAll();

    /// <returns>Whether the class had a pool already.</returns>
    bool CreatePool<T>(int initCount, int maxSize) where T : class, new();

    T? Spawn<T>() where T : class, new();

    void Despawn<T>(T obj) where T : class, new();
}
