using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Pelloran.Engine;

/// <summary>
/// A collider as the solver knows it: its pieces, fixed to a carrier. They are put on only when a step or a query
/// needs them, so an object can be placed after it is enabled, and they are kept while it rests in a pool.
/// </summary>
internal sealed class Fitting(Collider collider) : IDisposable
{
    // Less than the solver's own slack, and more than the rounding of a placement far from the origin.
    private const float Tolerance = 1e-3f;

    private readonly PhysicsWorld _world = PhysicsWorld.Current;
    private Fixture[]? _pieces;
    private Carrier? _carrier;
    private Carrier? _scenery;
    private Matrix3x2 _placement;
    private int _revision;

    public Collider Collider => collider;

    public Body? Body { get; private set; }

    public int Layer { get; private set; }

    /// <summary>Stands for one spell of running, so a reused collider makes new contacts; 0 in between.</summary>
    public int Spell { get; private set; }

    /// <summary>The middle of the shape, on its carrier.</summary>
    public Vector2 Center { get; private set; }

    /// <summary>A move shorter than this cannot jump over anything.</summary>
    public float Thickness { get; private set; }

    public bool IsPushable => Body is { IsDriven: false };

    public static Fitting Of(Fixture piece) => (Fitting)piece.Tag;

    public void Join()
    {
        Spell = _world.NextSpell();
        _world.Fittings.Add(this);
        _world.Newcomers.Add(this);
    }

    public void Leave()
    {
        Spell = 0;
        _world.Newcomers.Remove(this);
        TakeOff();
    }

    /// <summary>Takes the pieces out of the solver until the next <see cref="Follow"/>.</summary>
    public void TakeOff()
    {
        if (_carrier is null)
            return;
        foreach (var piece in _pieces!)
            _carrier.Solved.Remove(piece);
        _carrier = null;
        if (Spell != 0)
            _world.Newcomers.Add(this);
    }

    public void Reshape()
    {
        TakeOff();
        _pieces = null;
    }

    public void Follow()
    {
        if (Spell == 0)
            return;

        var layer = collider.SceneObject.Layer;
        _carrier?.Follow();
        if (_carrier is not null && RevisionOn(_carrier) == _revision && layer == Layer)
            return;

        Body = FindBody();
        var carrier = Body?.Carrier ?? (_scenery ??= new Carrier(collider.Transform, isMobile: false));
        carrier.Follow();
        var placement = collider.ShapeToWorld * carrier.Pose.Inverted();
        if (!Agree(placement, _placement))
            Reshape();
        else if (layer != Layer)
            TakeOff();

        (_revision, Layer) = (RevisionOn(carrier), layer);
        _pieces ??= Cut(placement);
        if (carrier != _carrier && _pieces.Length > 0)
            PutOn(carrier);
    }

    public void Dispose()
    {
        _world.Fittings.Remove(this);
        _scenery?.Dispose();
    }

    private static bool Agree(in Matrix3x2 a, in Matrix3x2 b) =>
        (a.X - b.X).LengthSquared() + (a.Y - b.Y).LengthSquared() + (a.Z - b.Z).LengthSquared() < Tolerance * Tolerance;

    // Being carried along changes nothing for a collider on the carrier's own object.
    private int RevisionOn(Carrier carrier) =>
        carrier.Carries(collider.Transform) ? carrier.Disturbances : collider.Transform.Revision;

    private Body? FindBody()
    {
        if (Body is { IsRunning: true } && Body.SceneObject == collider.SceneObject)
            return Body;
        for (var node = collider.Transform; node is not null; node = node.Parent)
        {
            if (node.Get<Body>() is { IsRunning: true } body)
                return body;
        }

        return null;
    }

    private void PutOn(Carrier carrier)
    {
        TakeOff();
        _carrier = carrier;
        foreach (var piece in _pieces!)
            carrier.Solved.Add(piece);
    }

    private Fixture[] Cut(Matrix3x2 placement)
    {
        var bounds = collider.BoundsUnder(placement);
        (_placement, Center, Thickness) = (placement, bounds.Center, Math.Min(bounds.Width, bounds.Height));
        if (!bounds.Min.IsInRange() || !bounds.Max.IsInRange())
            return [];

        try
        {
            return [.. collider.PiecesUnder(placement).Select(ToPiece)];
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception, collider);
            return [];
        }
    }

    private Fixture ToPiece(Shape shape) => new(shape) { Tag = this, IsSensor = collider.IsTrigger, Friction = 0 };
}
