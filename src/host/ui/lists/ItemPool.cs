namespace Framework.UI;

/// <summary>
/// Hands out the items of a list and takes them back. Templates and idle items wait under an inactive child.
/// </summary>
public abstract class ItemPool : UIBehaviour
{
    private readonly List<SceneObject> poolList = [];
    private Transform? _root;

    /// <summary>Takes back every item that has been handed out.</summary>
    public void RemovePool()
    {
        while (poolList is [.., var last])
            TakeBack(PoolOf(last), last);
    }

    private protected abstract SceneObjectPool PoolOf(SceneObject item);

    private protected SceneObjectPool CreatePool(string name, SceneObject template)
    {
        if (_root is null)
        {
            _root = new SceneObject("._pool") { Active = false }.Transform;
            _root.SetParent(Transform);
        }

        // An item's template is a part of the view, or else an asset that other views share.
        if (!template.IsTemplate)
        {
            template.Active = false;
            template.Transform.SetParent(_root);
        }

        return new SceneObjectPool(name, template, initCount: 0, maxSize: -1, _root);
    }

    private protected SceneObject HandOut(SceneObjectPool pool, Transform? parent)
    {
        var item = pool.NextAvailableObject(activeself: false)!;
        item.Transform.SetParent(parent ?? Transform);
        (item.Transform.LocalScale, item.Transform.LocalAngle) = (Vector3.One, 0);
        item.Active = true;
        poolList.Add(item);
        return item;
    }

    private protected void TakeBack(SceneObjectPool pool, SceneObject item)
    {
        poolList.Remove(item);
        if (item.IsAlive())
            pool.ReturnObjectToPool(null, item);
    }
}
