/*
 * Keeps two separate kinds of pool. A scene pool is found in two steps, from its name to a
 * template and from the template to the pool that PoolManager holds for it; a group is only a list
 * of such names. Creating scene pools needs OnServiceStartAsync to have run, because that makes
 * the manager. Pools of plain objects are keyed by their class and work without the manager, but
 * CreatePool must come before Spawn or Despawn for that class.
 */
using Pelloran.Toolkits.Pooling;

namespace Framework.Service;

/// <inheritdoc cref="IObjectPoolService"/>
public sealed class ObjectPoolService : Service, IObjectPoolService
{
    private readonly Dictionary<string, ObjectPoolItem> _assetAssetBundle = [];
    private readonly Dictionary<Type, object> _objectPools = [];
    private readonly Dictionary<string, SceneObject> _templateDict = [];
    private readonly Dictionary<string, List<string>> _templateGroupDict = [];
    private PoolManager? _apManager;

    private PoolManager Manager =>
        _apManager ?? throw new InvalidOperationException("The pool service has not started.");

    public override async Task OnServiceStartAsync()
    {
        await base.OnServiceStartAsync();
        _apManager = CreateSceneObject(keepAcrossSceneLoads: true, "ObjectPool").Add<PoolManager>();
    }

    public void CreateSceneObjectPool(
        string poolName,
        SceneObject template,
        int initSize,
        int maxSize,
        WhenEmpty emptyBehavior,
        WhenFull maxEmptyBehavior)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (_templateDict.ContainsKey(poolName))
        {
            Log.Warning($"Pool {poolName} of {template.Name} is Created already");
            return;
        }

        Manager.CreatePool(template, initSize, maxSize, emptyBehavior, maxEmptyBehavior);
        // Recorded only after the manager has made the pool, so a creation that throws leaves the
        // name unused here.
        _templateDict.Add(poolName, template);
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
        if (!_templateGroupDict.TryGetValue(poolGroupName, out var group))
            _templateGroupDict[poolGroupName] = group = [];
        if (group.Contains(poolName))
            return;
        // A pool that already exists under this name joins the group as well, since the call below
        // then only warns. Destroying the group will take that pool too.
        group.Add(poolName);
        CreateSceneObjectPool(poolName, template, initSize, maxSize, emptyBehavior, maxEmptyBehavior);
    }

    public void DestroySceneObjectPool(string poolName)
    {
        // Two names for one template share its pool, which goes with the last of them.
        if (_templateDict.Remove(poolName, out var template) && !_templateDict.ContainsValue(template))
            Manager.RemovePool(template);
    }

    public void DestroySceneObjectPoolGroup(string poolGroup)
    {
        // Names whose pool is already gone do no harm, because DestroySceneObjectPool ignores a
        // name it does not know.
        if (_templateGroupDict.Remove(poolGroup, out var group))
            group.ForEach(DestroySceneObjectPool);
    }

    /// <summary>
    /// Walks a copy of the names, because each call removes one from the dictionary.
    /// </summary>
    public void DestroyAllSceneObjectPool() => _templateDict.Keys.ToList().ForEach(DestroySceneObjectPool);

    public void DespawnPoolGroup(string poolGroup)
    {
        // An unknown group yields an empty array, and a name without a template is passed over.
        foreach (var poolName in _templateGroupDict.GetValueOrDefault(poolGroup)?.ToArray() ?? [])
            PoolNamed(poolName)?.DespawnAll();
    }

    public void SaveAssetInfo(string assetBundleName, string assetName, int initSize, int maxSize) =>
        _assetAssetBundle.Add(assetName, new ObjectPoolItem(assetName, assetBundleName, initSize, maxSize));

    public SceneObject? Spawn(string poolName)
    {
        var pool = PoolNamed(poolName);
        if (pool is null)
            Log.Warning($"Pool {poolName} has no template");
        return pool?.Spawn();
    }

    public void Despawn(string? poolName, SceneObject? go) => PoolManager.Despawn(go);

    public void DespawnAll() => Manager.DespawnAll();

    public bool CreatePool<T>(int initCount, int maxSize) where T : class, new()
    {
        // An existing pool keeps its sizes: after CreatePool(4, 8), a call with (10, 20) returns
        // true and the maximum stays 8.
        if (_objectPools.ContainsKey(typeof(T)))
            return true;
        _objectPools.Add(typeof(T), new ObjectPool<T>(initCount, maxSize));
        return false;
    }

    /// <summary>
    /// Null means that none is free and the maximum is reached. With initCount 2 and maxSize 1, two
    /// calls succeed from the ready objects and the third returns null.
    /// </summary>
    public T? Spawn<T>() where T : class, new() => PoolOf<T>().Get();

    public void Despawn<T>(T obj) where T : class, new() => PoolOf<T>().Release(obj);

    /// <summary>
    /// Only a known name reaches Manager, so an unknown one gives null even before the service has
    /// started.
    /// </summary>
    private TemplatePool? PoolNamed(string poolName) =>
        _templateDict.TryGetValue(poolName, out var template) ? Manager.Pools[template] : null;

    /// <summary>
    /// The entry under typeof(T) is an ObjectPool of that same T, so a null here can only mean that
    /// CreatePool was not called.
    /// </summary>
    private ObjectPool<T> PoolOf<T>() where T : class, new() =>
        _objectPools.GetValueOrDefault(typeof(T)) as ObjectPool<T>
        ?? throw new InvalidOperationException($"No pool of {typeof(T).FullName} has been created.");
}
