using nkast.Aether.Physics2D.Dynamics;
using SolverBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pelloran.Engine;

/// <summary>Keeps one of the solver's bodies and a transform at the same place.</summary>
internal sealed class Carrier(Transform transform, bool isMobile) : IDisposable
{
    private int _revision = -1;
    private float _angle;

    public SolverBody Solved { get; } = Create(isMobile);

    public Vector2 Position { get; private set; }

    /// <summary>Counts the changes to the transform that were not the solver's doing.</summary>
    public int Disturbances { get; private set; }

    /// <summary>From the solver's body, which has no scale, to the world.</summary>
    public Matrix3x2 Pose => Geometry.Placement(Position, _angle, Vector2.One);

    public bool Carries(Transform candidate) => candidate == transform;

    /// <summary>Takes the body to the transform. One that is nowhere would corrupt the solver's index.</summary>
    public void Follow()
    {
        if (_revision == transform.Revision)
            return;
        _revision = transform.Revision;
        Disturbances++;

        var (position, angle) = (transform.LocalToWorld.Translation, transform.Angle);
        if ((position == Position && angle == _angle) || !position.IsInRange() || !float.IsFinite(angle))
            return;
        (Position, _angle) = (position, angle);
        var place = position.ToSolver();
        Solved.SetTransformIgnoreContacts(ref place, float.DegreesToRadians(angle));
    }

    /// <summary>Takes the transform to the body, and gives the way that this went.</summary>
    public Vector2 Lead()
    {
        var position = Solved.Position.ToEngine();
        var travel = position - Position;
        if (travel != Vector2.Zero)
        {
            Position = position;
            transform.Position = new Vector3(position, transform.Position.Z);
            _revision = transform.Revision;
        }

        return travel;
    }

    /// <summary>Takes every fitting off, wherever in the tree its collider has gone since it was put on.</summary>
    public void Unload()
    {
        while (Solved.FixtureList is [.., var piece])
            Fitting.Of(piece).TakeOff();
    }

    public void Dispose() => Solved.World.Remove(Solved);

    // Nothing sleeps, since the contacts of a sleeper would not notice what a transform moves.
    private static SolverBody Create(bool isMobile)
    {
        var body = PhysicsWorld.Current.Solver.CreateBody(bodyType: isMobile ? BodyType.Dynamic : BodyType.Static);
        body.FixedRotation = true;
        body.SleepingAllowed = !isMobile;
        return body;
    }
}
