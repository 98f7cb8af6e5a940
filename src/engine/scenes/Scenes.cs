namespace Pelloran.Engine;

/// <summary>The loaded scenes.</summary>
public static class Scenes
{
    /// <summary>Raised when a scene's objects have been created and enabled, before any of them has started.</summary>
    public static event Action<Scene> Loaded
    {
        add => Current.Loaded += value;
        remove => Current.Loaded -= value;
    }

    /// <summary>The scene that new objects join.</summary>
    public static Scene Active => Current.Open[0];

    /// <summary>Holds the objects that outlive scene loads.</summary>
    public static Scene Persistent => Current.Persistent;

    private static State Current => PerGame<State>.Value;

    /// <summary>Opens a scene at once, in place of the loaded ones or beside them.</summary>
    /// <param name="content">A template whose children become the scene's top objects; none for an empty scene.</param>
    public static Scene Open(string name, SceneObject? content = null, bool additive = false)
    {
        var scene = new Scene(name);
        if (additive)
            Current.Open.Add(scene);
        else
            ReplaceWith(scene);

        if (content is not null)
            Populate(scene, content);
        foreach (var handler in Delegate.EnumerateInvocationList(Current.Loaded))
            Scheduler.Run(() => handler(scene));
        return scene;
    }

    /// <summary>
    /// Opens a scene in a later frame, once its content has been read. If that fails, the failure is logged and the
    /// loaded scenes stay.
    /// </summary>
    public static Operation OpenAsync(string name, Task<SceneObject> content, bool additive = false)
    {
        return Operation.Of(Load());

        async Task Load()
        {
            await Wait.NextFrame;
            Open(name, await content, additive);
        }
    }

    /// <summary>The first active object of that name.</summary>
    public static SceneObject? Find(string name) => FindAll<Transform>().Find(node => node.Name == name)?.SceneObject;

    /// <summary>Every component of a class or an interface on the active objects.</summary>
    public static List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var found = new List<T>();
        foreach (var top in AllTops())
            top.CollectBelow(found, includeInactive);
        return found;
    }

    internal static void DestroyEverything()
    {
        foreach (var top in AllTops())
            top.DestroyNow();
    }

    private static SceneObject[] AllTops() =>
        [.. Current.Open.Append(Persistent).SelectMany(scene => scene.GetTopObjects())];

    // The new scene is active before the old objects go, so that whatever their last callbacks create has a home.
    private static void ReplaceWith(Scene scene)
    {
        var closing = Current.Open;
        Current.Open = [scene];
        foreach (var old in closing)
        {
            while (old.Tops.Count > 0)
            {
                foreach (var top in old.Tops)
                {
                    top.DestroyNow();
                    top.MoveTo(null);
                }
            }
        }
    }

    private static void Populate(Scene scene, SceneObject content)
    {
        var holder = Copier.CopyTree(content, asTemplate: false).Transform;
        var tops = Enumerable.Range(0, holder.ChildCount).Select(index => holder.ChildAt(index).SceneObject).ToArray();
        foreach (var top in tops)
        {
            top.Transform.Unlink();
            top.MoveTo(scene);
        }

        SceneObject.RefreshActivityOf(tops);
    }

    private sealed class State
    {
        public List<Scene> Open { get; set; } = [new("")];
        public Scene Persistent { get; } = new("Persistent");
        public Action<Scene>? Loaded { get; set; }
    }
}
