namespace Framework;

/// <summary>A component that pools one template, and takes back only what it made.</summary>
public sealed class SimpleObjectPool : Component
{
    private readonly Stack<SceneObject> _inactiveInstances = [];

    [Stored]
    private SceneObject _template = null!;

    public SceneObject GetObject()
    {
        var instance = TakeFree() ?? CreateInstance();
        instance.Transform.SetParent(null);
        instance.Active = true;
        return instance;
    }

    public void ReturnObject(SceneObject toReturn)
    {
        if (toReturn.Get<PooledObject>()?.pool != this)
        {
            Log.Warning($"{toReturn.Name} was returned to a pool it wasn't spawned from! Destroying.");
            toReturn.Destroy();
            return;
        }

        if (_inactiveInstances.Contains(toReturn))
            return;
        if (toReturn.IsActiveInScene)
            toReturn.Transform.SetParent(Transform);
        toReturn.Active = false;
        _inactiveInstances.Push(toReturn);
    }

    // One that came back inactive stayed where it was, and may have been destroyed there.
    private SceneObject? TakeFree()
    {
        while (_inactiveInstances.TryPop(out var instance))
        {
            if (instance.IsAlive())
                return instance;
        }

        return null;
    }

    private SceneObject CreateInstance()
    {
        var instance = _template.Instantiate();
        instance.GetOrAdd<PooledObject>().pool = this;
        return instance;
    }
}
