namespace Framework.UI;

/// <summary>A pool of list items of one template.</summary>
public class UIViewPool : ItemPool
{
    [Stored] private SceneObject? _viewTemplate;
    private SceneObjectPool? _pool;

    private SceneObjectPool Pool => _pool ??=
        CreatePool(
            "ViewPool", _viewTemplate ?? throw new InvalidOperationException($"The pool \"{Name}\" has no template."));

    /// <param name="parent">None puts the item under the pool's own object.</param>
    public SceneObject AddView(Transform? parent = null) => HandOut(Pool, parent);

    public void RemoveView(SceneObject view) => TakeBack(Pool, view);

    protected override void OnCreated() => _ = Pool;

    private protected override SceneObjectPool PoolOf(SceneObject item) => Pool;
}
