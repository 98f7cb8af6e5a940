using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>
/// A shape that others collide with or, as a trigger, pass through. It belongs to the nearest running
/// <see cref="Engine.Body"/> on or above its object; without one it is scenery, which touches only bodies. The running
/// components of its object and of its body's object hear of its contacts.
/// </summary>
public abstract class Collider : Component
{
    [Stored]
    public bool IsTrigger { get; set => Reshape(ref field, value); }

    /// <summary>Where the shape's origin lies on the object.</summary>
    [Stored]
    public Vector2 Offset { get; set => Reshape(ref field, value); }

    /// <summary>The upright rectangle around the shape, in the world.</summary>
    public Rect Bounds => BoundsUnder(ShapeToWorld);

    /// <summary>The object that moves this collider: that of its body, or its own.</summary>
    public SceneObject Owner => Fitting?.Body?.SceneObject ?? SceneObject;

    internal Fitting? Fitting { get; private set; }

    internal Matrix3x2 ShapeToWorld => Matrix3x2.CreateTranslation(Offset) * Transform.LocalToWorld;

    internal abstract Rect BoundsUnder(in Matrix3x2 placement);

    /// <summary>The shape as convex pieces; none when it has no area.</summary>
    internal abstract IEnumerable<Shape> PiecesUnder(Matrix3x2 placement);

    internal void Refit() => Fitting?.TakeOff();

    protected internal override void OnEnabled() => (Fitting ??= new Fitting(this)).Join();

    protected internal override void OnDisabled() => Fitting!.Leave();

    protected internal override void OnDestroyed() => Fitting?.Dispose();

    private protected void Reshape<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return;
        member = value;
        Fitting?.Reshape();
    }
}
