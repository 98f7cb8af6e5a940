namespace Pelloran.Toolkits.Pooling;

/// <summary>The reusable instances of one template. They live under the manager's object, free ones inactive.</summary>
public sealed class TemplatePool
{
    private readonly Stack<SceneObject> _free = [];
    private readonly Roster<SceneObject> _spawned = new();
    private readonly PoolManager _manager;
    private readonly SceneObject _template;
    private readonly int _maxSize;
    private readonly WhenEmpty _whenEmpty;
    private readonly WhenFull _whenFull;

    internal TemplatePool(
        PoolManager manager, SceneObject template, int initialSize, int maxSize, WhenEmpty whenEmpty, WhenFull whenFull)
    {
        (_manager, _template, _maxSize, _whenEmpty, _whenFull) = (manager, template, maxSize, whenEmpty, whenFull);
        for (var i = 0; i < initialSize; i++)
            _free.Push(CreateInstance());
    }

    /// <summary>An active instance, placed as the template is; null when the pool may neither grow nor reuse.</summary>
    public SceneObject? Spawn()
    {
        if ((_free.PopAlive() ?? TakeFromEmpty()) is not { } instance)
            return null;

        var (place, pattern) = (instance.Transform, _template.Transform);
        (place.LocalPosition, place.LocalAngle) = (pattern.LocalPosition, pattern.LocalAngle);
        place.LocalScale = pattern.LocalScale;
        _spawned.Add(instance);
        instance.Active = true;
        return instance;
    }

    public void DespawnAll()
    {
        foreach (var instance in _spawned)
            Despawn(instance);
    }

    /// <summary>Takes an instance back; one that is free already stays so.</summary>
    internal void Despawn(SceneObject instance)
    {
        if (!_spawned.Remove(instance))
            return;
        instance.Active = false;
        if (_manager.SceneObject.IsActiveInScene)
            instance.Transform.SetParent(_manager.Transform);
        _free.Push(instance);
    }

    internal void Forget(SceneObject instance) => _spawned.Remove(instance);

    internal void DestroyInstances()
    {
        DespawnAll();
        while (_free.TryPop(out var instance))
            instance.Destroy();
    }

    private SceneObject? TakeFromEmpty() => _whenEmpty switch
    {
        WhenEmpty.Grow when _maxSize <= 0 || _spawned.Count < _maxSize => CreateInstance(),
        WhenEmpty.Grow when _whenFull == WhenFull.ReuseOldest => TakeOldest(),
        WhenEmpty.ReuseOldest => TakeOldest(),
        _ => null,
    };

    private SceneObject? TakeOldest()
    {
        foreach (var oldest in _spawned)
        {
            Despawn(oldest);
            break;
        }

        return _free.PopAlive();
    }

    private SceneObject CreateInstance()
    {
        var instance = _template.Instantiate(_manager.Nursery);
        instance.Active = false;
        instance.Add(new PoolMember { Pool = this });
        instance.Transform.SetParent(_manager.Transform);
        return instance;
    }
}
