using Pelloran.Toolkits.Behaviour;

/// <summary>A task that works on the table bound to an object: its target, or else the tree's own.</summary>
public abstract class BinderTask : TreeTask
{
    public Shared<SceneObject>? targetObject;

    private SceneObject? prevObject;

    protected ObjectBinder? objectBinder { get; private set; }

    public override void OnReset() => (targetObject, prevObject, objectBinder) = (null, null, null);

    protected override void OnStart()
    {
        var target = targetObject?.Value is { IsDestroyed: false } chosen ? chosen : Tree.SceneObject;
        if (target == prevObject)
            return;
        (prevObject, objectBinder) = (target, target.Get<ObjectBinder>());
        OnTargetChanged();
    }

    protected virtual void OnTargetChanged()
    {
    }
}
