/// <summary>A self-contained pool of one template's instances, which wait under a root transform.</summary>
public sealed class SceneObjectPool
{
    private readonly Stack<SceneObject> _available = [];
    private readonly int _maxSize;
    private readonly string _poolName;
    private readonly SceneObject _poolObjectTemplate;
    private readonly Transform _poolRoot;
    private int _inUseCount;

    /// <param name="maxSize">Bounds growth; negative for no bound.</param>
    public SceneObjectPool(string poolName, SceneObject poolObjectTemplate, int initCount, int maxSize, Transform pool)
    {
        (_poolName, _poolObjectTemplate, _maxSize, _poolRoot) = (poolName, poolObjectTemplate, maxSize, pool);
        for (var i = 0; i < initCount; i++)
            AddObjectToPool(poolObjectTemplate.Instantiate(pool));
    }

    public SceneObject? NextAvailableObject(bool activeself)
    {
        var free = _available.PopAlive();
        if (free is null && _maxSize >= 0 && _inUseCount >= _maxSize)
        {
            Log.Warning($"No object available & cannot grow pool: {_poolName}");
            return null;
        }

        var instance = free ?? _poolObjectTemplate.Instantiate(_poolRoot);
        _inUseCount++;
        instance.Active = activeself;
        return instance;
    }

    /// <param name="pool">Not used; the scripts pass the pool's name.</param>
    public void ReturnObjectToPool(string? pool, SceneObject po)
    {
        if (AddObjectToPool(po))
            _inUseCount--;
    }

    private bool AddObjectToPool(SceneObject instance)
    {
        // Switched off first, because that may make the object return itself.
        instance.Active = false;
        if (_available.Contains(instance))
            return false;
        _available.Push(instance);
        instance.Transform.SetParent(_poolRoot);
        return true;
    }
}
