namespace Pelloran.Toolkits.Pooling;

/// <summary>Keeps one pool for each template. Destroying its object destroys the instances under it.</summary>
public sealed class PoolManager : Component
{
    private readonly Dictionary<SceneObject, TemplatePool> _pools = [];

    public IReadOnlyDictionary<SceneObject, TemplatePool> Pools => _pools;

    /// <summary>
    /// An inactive place to instantiate in, so that an instance hears nothing until it is first spawned.
    /// </summary>
    internal Transform Nursery => field ??= CreateNursery();

    /// <summary>Makes and fills the pool of a template, unless it has one.</summary>
    /// <param name="maxSize">Bounds growth; 0 or less for no bound.</param>
    public TemplatePool CreatePool(
        SceneObject template, int initialSize, int maxSize, WhenEmpty whenEmpty, WhenFull whenFull)
    {
        if (!_pools.TryGetValue(template, out var pool))
            _pools[template] = pool = new TemplatePool(this, template, initialSize, maxSize, whenEmpty, whenFull);
        return pool;
    }

    /// <summary>Destroys the pool of a template with all its instances, spawned ones too.</summary>
    public void RemovePool(SceneObject template)
    {
        if (_pools.Remove(template, out var pool))
            pool.DestroyInstances();
    }

    /// <summary>Returns an instance to the pool that made it; anything else is left alone with a warning.</summary>
    public static void Despawn(SceneObject? instance)
    {
        if (!instance.IsAlive())
            return;
        if (instance.Get<PoolMember>()?.Pool is { } pool)
            pool.Despawn(instance);
        else
            EngineLog.Warning($"\"{instance.Name}\" cannot be despawned: no pool made it.");
    }

    public void DespawnAll()
    {
        foreach (var pool in _pools.Values.ToArray())
            pool.DespawnAll();
    }

    private Transform CreateNursery()
    {
        var nursery = new SceneObject("Nursery") { Active = false };
        nursery.Transform.SetParent(Transform);
        return nursery.Transform;
    }
}
