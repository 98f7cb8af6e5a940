namespace Pelloran.Engine;

/// <summary>
/// A named node of a scene, made of a <see cref="Engine.Transform"/> and other components. A template is such a tree
/// that belongs to no scene: nothing in it runs, and it exists to be instantiated.
/// </summary>
public sealed class SceneObject : EngineObject
{
    private bool _active = true;

    /// <summary>Creates an object at the top of the active scene.</summary>
    public SceneObject(string name = "Object", params Type[] components)
        : this(name, isTemplate: false, new Transform())
    {
        MoveTo(Scenes.Active);
        IsActiveInScene = true;
        foreach (var type in components)
            Add(type);
    }

    internal SceneObject(string name, bool isTemplate, Transform transform)
    {
        Name = name;
        IsTemplate = isTemplate;
        Transform = transform;
        Attach(transform);
    }

    public Transform Transform { get; private set; }

    public bool IsTemplate { get; }

    /// <summary>The scene of the tree; none for a template.</summary>
    public Scene? Scene => Transform.Root.SceneObject.OwnScene;

    /// <summary>The object's own switch. It runs only while everything above it is switched on as well.</summary>
    public bool Active
    {
        get => _active;
        set
        {
            _active = value;
            RefreshActivity();
        }
    }

    public bool IsActiveInScene { get; private set; }

    /// <summary>True once its destruction has begun, which is before its components' last callbacks.</summary>
    public bool IsLeaving { get; private set; }

    /// <summary>One of the build's <see cref="Layers"/>.</summary>
    public int Layer
    {
        get;
        set => field = value is >= 0 and < Layers.Capacity
            ? value
            : throw new ArgumentOutOfRangeException(nameof(value), $"There is no layer {value}.");
    }

    /// <summary>The transform first, then the others in the order of adding.</summary>
    internal List<Component> Components { get; } = new(2);

    private Scene? OwnScene { get; set; }

    /// <summary>Begins a template, or adds a node to one. Needs neither a game nor the main thread.</summary>
    public static SceneObject CreateTemplate(string name, SceneObject? parent = null)
    {
        var template = new SceneObject(name, isTemplate: true, new Transform());
        template.Transform.SetParent(parent?.Transform);
        return template;
    }

    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>Adds a component. A transform takes the place of the present one.</summary>
    public Component Add(Type type) => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract
        ? Add((Component)Activator.CreateInstance(type)!)
        : throw new ArgumentException($"{type.Name} is not a component that can be added.", nameof(type));

    /// <summary>Adds a component that was set up beforehand, as content would have done it.</summary>
    public T Add<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsLeaving, this);
        if (component.SceneObject is not null)
            throw new ArgumentException($"{component} belongs to an object already.", nameof(component));

        if (component is Transform transform)
            Replace(transform);
        else
            Attach(component);
        component.OnAdded();
        component.Refresh();
        return component;
    }

    public T GetOrAdd<T>() where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The first component of a class or an interface, if any.</summary>
    public T? Get<T>() where T : class
    {
        foreach (var component in Components)
        {
            if (component is T match && !component.IsDestroyed)
                return match;
        }

        return null;
    }

    /// <inheritdoc cref="Get{T}"/>
    public Component? Get(Type type)
    {
        foreach (var component in Components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
                return component;
        }

        return null;
    }

    /// <summary>The first component of a class or an interface; its absence is a mistake in the content.</summary>
    public T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"\"{Name}\" has no {typeof(T).Name}.");

    public List<T> GetAll<T>() where T : class => [.. Components.OfType<T>()];

    /// <summary>
    /// Copies this tree into the active scene or under <paramref name="parent"/>, keeping its local placement.
    /// References within the tree lead to the copies.
    /// </summary>
    public SceneObject Instantiate(Transform? parent = null)
    {
        var copy = CopyUnder(parent);
        copy.RefreshActivity();
        return copy;
    }

    /// <summary>Instantiates at a place in the world, which is taken before any component is created.</summary>
    public SceneObject Instantiate(Vector3 position, float angle, Transform? parent = null)
    {
        var copy = CopyUnder(parent);
        copy.Transform.Position = position;
        copy.Transform.Angle = angle;
        copy.RefreshActivity();
        return copy;
    }

    public override EngineObject Copy() => Instantiate();

    /// <summary>
    /// Lets this object outlive scene loads. It is moved to the top, since it would otherwise go with its parent.
    /// </summary>
    public void MakePersistent()
    {
        ObjectDisposedException.ThrowIf(IsLeaving, this);
        if (IsTemplate)
            throw new InvalidOperationException($"The template \"{Name}\" belongs to no scene.");
        Transform.SetParent(null, keepWorldPlacement: true);
        MoveTo(Scenes.Persistent);
    }

    /// <summary>Disables the whole tree, then destroys it from the top down.</summary>
    public override void DestroyNow()
    {
        if (IsLeaving)
            return;

        using var tree = Scratch<SceneObject>.Borrow();
        CollectTree(tree.List);
        foreach (var node in tree.List)
            node.IsLeaving = true;
        RefreshActivity();

        foreach (var node in tree.List)
            node.DestroyComponents();
        Transform.Unlink();
        MoveTo(null);
        foreach (var node in tree.List)
        {
            node.Transform.Leave();
            node.IsDestroyed = true;
        }
    }

    internal void Attach(Component component)
    {
        component.SceneObject = this;
        Components.Add(component);
    }

    /// <summary>Sets the switch of a copy that is still being built.</summary>
    internal void Preset(bool active) => _active = active;

    /// <summary>Makes this a top object of <paramref name="scene"/>, or of none.</summary>
    internal void MoveTo(Scene? scene)
    {
        OwnScene?.Tops.Remove(this);
        OwnScene = scene;
        scene?.Tops.Add(this);
    }

    /// <summary>Settles which objects of the tree are active before any component hears of it.</summary>
    internal void RefreshActivity()
    {
        if (IsActiveInScene != ShouldBeActive())
            RefreshActivityOf(this);
    }

    /// <summary>As <see cref="RefreshActivity"/>, for trees that come to life together.</summary>
    internal static void RefreshActivityOf(params ReadOnlySpan<SceneObject> tops)
    {
        using var affected = Scratch<Component>.Borrow();
        foreach (var top in tops)
            top.SettleActivity(affected.List);
        foreach (var component in affected.List)
        {
            component.Refresh();
            if (!component.SceneObject.IsActiveInScene)
                component.OnDeactivated();
        }
    }

    internal void CollectTree(List<SceneObject> tree)
    {
        tree.Add(this);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.ChildAt(i).SceneObject.CollectTree(tree);
    }

    private bool ShouldBeActive() =>
        _active && !IsTemplate && !IsLeaving && Transform.Parent?.SceneObject.IsActiveInScene != false;

    private void SettleActivity(List<Component> affected)
    {
        if (IsActiveInScene == ShouldBeActive())
            return;
        IsActiveInScene = !IsActiveInScene;
        affected.AddRange(Components);
        for (var i = 0; i < Transform.ChildCount; i++)
            Transform.ChildAt(i).SceneObject.SettleActivity(affected);
    }

    private SceneObject CopyUnder(Transform? parent)
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        parent?.EnsureCanAdopt(Transform, isTemplate: false);
        var copy = Copier.CopyTree(this, asTemplate: false);
        copy.Name = Name + Copier.NameSuffix;
        if (parent is null)
            copy.MoveTo(Scenes.Active);
        else
            copy.Transform.Link(parent);
        return copy;
    }

    private void Replace(Transform transform)
    {
        var old = Transform;
        transform.SceneObject = this;
        Components[0] = Transform = transform;
        transform.TakePlaceOf(old);
        old.Leave();
    }

    private void DestroyComponents()
    {
        using var components = Scratch<Component>.Borrow();
        components.List.AddRange(Components);
        for (var i = 1; i < components.List.Count; i++)
            components.List[i].Leave();
    }
}
