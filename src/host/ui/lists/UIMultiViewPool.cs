using Framework.UI;

/// <summary>Pools of list items of several templates, each known by the name of its template.</summary>
public class UIMultiViewPool : ItemPool
{
    [Stored] private List<SceneObject> _viewTemplateDictionary = [];
    private Dictionary<string, SceneObjectPool>? _pool;

    private Dictionary<string, SceneObjectPool> Pools => _pool ??=
        _viewTemplateDictionary.ToDictionary(
            template => template.Name, template => CreatePool(template.Name, template));

    /// <param name="parent">None puts the item under the pool's own object.</param>
    public SceneObject AddView(string viewName, Transform? parent = null) => HandOut(Pools[viewName], parent);

    /// <param name="viewName">The name of the template, or of the item itself.</param>
    public void RemoveView(string viewName, SceneObject view) => TakeBack(PoolNamed(viewName), view);

    protected override void OnCreated() => _ = Pools;

    private protected override SceneObjectPool PoolOf(SceneObject item) => PoolNamed(item.Name);

    private SceneObjectPool PoolNamed(string name) => Pools[name.Replace("(Clone)", "")];
}
