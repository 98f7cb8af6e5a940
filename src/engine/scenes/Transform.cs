namespace Pelloran.Engine;

/// <summary>
/// An object's place in the tree and in the plane. Y points up, angles are degrees anticlockwise, and Z is depth:
/// among equals, the greater Z is drawn behind.
/// </summary>
public class Transform : Component
{
    // Trees are walked by recursion, and a stack overflow cannot be caught.
    private const int MostLevels = 500;

    private List<Transform>? _children;
    private Vector3 _localPosition;
    private float _localAngle;
    private Vector3 _localScale = Vector3.One;
    private Matrix3x2 _localToWorld;
    private float _depth;
    private int _revision;
    private bool _isStale = true;

    public Transform? Parent { get; private set; }

    public Transform Root => Parent?.Root ?? this;

    public int ChildCount => _children?.Count ?? 0;

    /// <summary>The place among the parent's children; a number beyond them means the last.</summary>
    public int SiblingIndex
    {
        get => Parent?._children!.IndexOf(this) ?? 0;
        set
        {
            if (Parent?._children is not { } siblings)
                return;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            Parent.OnChildrenChanged();
        }
    }

    [Stored]
    public virtual Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkStale();
        }
    }

    [Stored]
    public float LocalAngle
    {
        get => _localAngle;
        set
        {
            _localAngle = value;
            MarkStale();
        }
    }

    [Stored]
    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkStale();
        }
    }

    public Vector3 Position
    {
        get => new(LocalToWorld.Translation, _depth);
        set => LocalPosition = Parent?.ToLocal(value) ?? value;
    }

    public float Angle
    {
        get => Parent is null ? _localAngle : Parent.Angle + Parent.Handedness * _localAngle;
        set => LocalAngle = Parent is null ? value : Parent.Handedness * (value - Parent.Angle);
    }

    /// <summary>
    /// The product of the scales down the tree; exact unless a turned object stands under a stretched one.
    /// </summary>
    public Vector3 WorldScale => Parent is null ? _localScale : Parent.WorldScale * _localScale;

    public Matrix3x2 LocalToWorld
    {
        get
        {
            if (_isStale)
                Recompute();
            return _localToWorld;
        }
    }

    /// <summary>Changes whenever the placement in the world may have, so a follower can tell that it has not.</summary>
    public int Revision
    {
        get
        {
            if (_isStale)
                Recompute();
            return _revision;
        }
    }

    private int Level => Parent is null ? 1 : Parent.Level + 1;

    // Under a mirror, turning goes the other way.
    private float Handedness => LocalToWorld.GetDeterminant() < 0 ? -1 : 1;

    public Transform ChildAt(int index) => index >= 0 && index < ChildCount
        ? _children![index]
        : throw new ArgumentOutOfRangeException(nameof(index), $"\"{Name}\" has no child {index}.");

    /// <summary>The descendant at a path of names separated by "/", active or not.</summary>
    public Transform? Find(string path)
    {
        var node = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
            node = node?._children?.Find(child => child.Name == name);
        return node;
    }

    /// <summary>Whether this is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsWithin(Transform ancestor) => this == ancestor || Parent?.IsWithin(ancestor) == true;

    public Vector3 ToWorld(Vector3 local) =>
        new(Vector2.Transform(local.AsVector2(), LocalToWorld), _depth + local.Z);

    public Vector3 ToLocal(Vector3 world) =>
        new(Vector2.Transform(world.AsVector2(), LocalToWorld.Inverted()), world.Z - _depth);

    /// <summary>
    /// Makes this the last child of <paramref name="parent"/>, or a top object of the scene it is in.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPlacement = false)
    {
        // What is being destroyed goes with its tree, whatever its last callbacks try.
        if (parent == Parent || SceneObject.IsLeaving)
            return;
        parent?.EnsureCanAdopt(this, SceneObject.IsTemplate);
        if (parent?.IsWithin(this) == true)
            throw new ArgumentException($"\"{Name}\" cannot be put below itself.", nameof(parent));

        var (position, angle, scale) = keepWorldPlacement ? (Position, Angle, WorldScale) : default;
        SceneObject.MoveTo(parent is null ? SceneObject.Scene : null);
        Unlink();
        if (parent is not null)
            Link(parent);
        if (keepWorldPlacement)
            (Position, Angle, LocalScale) = (position, angle, Divide(scale, parent?.WorldScale ?? Vector3.One));
        SceneObject.RefreshActivity();
    }

    public sealed override void DestroyNow()
    {
        if (!IsDestroyed)
            throw new InvalidOperationException($"The transform of \"{Name}\" can only go with its object.");
    }

    internal void EnsureCanAdopt(Transform child, bool isTemplate)
    {
        ObjectDisposedException.ThrowIf(SceneObject.IsLeaving, SceneObject);
        if (SceneObject.IsTemplate != isTemplate)
            throw new InvalidOperationException($"Templates and live objects cannot share the tree of \"{Name}\".");
        if (Level + child.CountLevels() > MostLevels)
            throw new InvalidOperationException($"The tree of \"{Name}\" would be more than {MostLevels} deep.");
    }

    internal void Link(Transform parent)
    {
        Parent = parent;
        (parent._children ??= []).Add(this);
        MarkStale();
        OnParentChanged();
        parent.OnChildrenChanged();
    }

    internal void Unlink()
    {
        if (Parent is not { } parent)
            return;
        parent._children!.RemoveAt(parent._children.LastIndexOf(this));
        Parent = null;
        MarkStale();
        OnParentChanged();
        parent.OnChildrenChanged();
    }

    internal void TakePlaceOf(Transform old)
    {
        Parent = old.Parent;
        Parent?._children![old.SiblingIndex] = this;
        (_children, old._children) = (old._children, null);
        TakePlacementOf(old);
        OnParentChanged();
        Parent?.OnChildrenChanged();
        foreach (var child in _children ?? [])
        {
            child.Parent = this;
            child.MarkStale();
            child.OnParentChanged();
        }
    }

    private protected virtual void TakePlacementOf(Transform old) =>
        (LocalPosition, LocalAngle, LocalScale) = (old.LocalPosition, old.LocalAngle, old.LocalScale);

    private protected virtual void OnParentChanged()
    {
    }

    private protected virtual void OnChildrenChanged()
    {
    }

    // Everything below a stale transform is stale, so the walk can stop at one.
    private protected void MarkStale()
    {
        if (_isStale)
            return;
        _isStale = true;
        for (var i = 0; i < ChildCount; i++)
            _children![i].MarkStale();
    }

    private static Vector3 Divide(Vector3 scale, Vector3 by) =>
        new(by.X == 0 ? 0 : scale.X / by.X, by.Y == 0 ? 0 : scale.Y / by.Y, by.Z == 0 ? 0 : scale.Z / by.Z);

    private int CountLevels()
    {
        var below = 0;
        for (var i = 0; i < ChildCount; i++)
            below = Math.Max(below, _children![i].CountLevels());
        return below + 1;
    }

    private void Recompute()
    {
        var position = LocalPosition;
        _localToWorld = Geometry.Placement(position.AsVector2(), _localAngle, _localScale.AsVector2());
        _depth = position.Z;
        if (Parent is not null)
        {
            _localToWorld *= Parent.LocalToWorld;
            _depth += Parent._depth;
        }

        _revision++;
        _isStale = false;
    }
}
