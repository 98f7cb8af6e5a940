namespace Framework;

/// <summary>A component that pools one template, and takes back only what it made.</summary>
public sealed class SimpleObjectPool : Component
{
    private readonly Stack<SceneObject> _inactiveInstances = [];

    [Stored]
    private SceneObject _template = null!;

    public SceneObject GetObject()
    {
        var instance = _inactiveInstances.PopAlive() ?? CreateInstance();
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

        if (toReturn.IsActiveInScene)
            toReturn.Transform.SetParent(Transform);
        toReturn.Active = false;

        // Asked last, because being disabled may have made the object return itself.
        if (!_inactiveInstances.Contains(toReturn))
            _inactiveInstances.Push(toReturn);
    }

    private SceneObject CreateInstance()
    {
        var instance = _template.Instantiate();
        instance.GetOrAdd<PooledObject>().pool = this;
        return instance;
    }
}
