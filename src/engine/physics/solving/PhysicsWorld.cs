using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using SolverBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pelloran.Engine;

/// <summary>The running bodies and colliders, and the step that moves them and finds their contacts.</summary>
internal sealed class PhysicsWorld
{
    private readonly ContactReporter _contacts = new();
    private readonly LayerMatrix _matrix = new();
    private readonly SolverBody _idler;
    private int _lastSpell;

    public PhysicsWorld()
    {
        Solver.ContactManager.ContactFilter = CanTouch;
        Probe = new Probe(Solver);
        _idler = Solver.CreateBody();
    }

    public static PhysicsWorld Current => PerGame<PhysicsWorld>.Value;

    public World Solver { get; } = new(Vector2.Zero.ToSolver());
    public Probe Probe { get; }
    public Roster<Body> Bodies { get; } = new();
    public Roster<Fitting> Fittings { get; } = new();

    /// <summary>Those of the fittings whose pieces are not in the solver.</summary>
    public Roster<Fitting> Newcomers { get; } = new();

    public int NextSpell() => ++_lastSpell;

    /// <summary>Callbacks come last, when the solver is done, so they may change anything.</summary>
    public void Step()
    {
        FollowTransforms();
        foreach (var body in Bodies)
            body.BeforeStep(this);

        PairWhatMoved();
        Solver.Step(GameTime.PhysicsStep);
        NoteContacts();

        foreach (var body in Bodies)
            body.AfterStep(this);
        _contacts.Report();
    }

    public void FollowTransforms()
    {
        foreach (var fitting in Fittings)
            fitting.Follow();
        FitNewcomers();
    }

    public void FitNewcomers()
    {
        foreach (var fitting in Newcomers)
        {
            fitting.Follow();
            Newcomers.Remove(fitting);
        }
    }

    /// <summary>
    /// Notes what a carrier's triggers jumped over on the way to where it is, in the order of meeting.
    /// </summary>
    public void Sweep(Carrier carrier, Vector2 travel)
    {
        var pieces = carrier.Solved.FixtureList;
        for (var i = 0; i < pieces.Count; i++)
        {
            var fitting = Fitting.Of(pieces[i]);
            if (pieces[i].IsSensor && travel.Length() > fitting.Thickness)
                Sweep(fitting, Vector2.Transform(fitting.Center, carrier.Pose) - travel, travel);
        }
    }

    private static Collision Describe(Contact contact, Collider own, Collider other)
    {
        contact.GetWorldManifold(out var towardsOther, out var points);
        var second = contact.Manifold.PointCount > 1 ? points[1].ToEngine() : (Vector2?)null;
        return new Collision(own, other, -towardsOther.ToEngine(), points[0].ToEngine(), second);
    }

    private bool CanTouch(Fixture first, Fixture second)
    {
        var (a, b) = (Fitting.Of(first), Fitting.Of(second));
        return _matrix[a.Layer].Contains(b.Layer)
            && (first.IsSensor || second.IsSensor || a.IsPushable || b.IsPushable);
    }

    private void Sweep(Fitting trigger, Vector2 start, Vector2 travel)
    {
        using var hits = Scratch<RayHit>.Borrow();
        Probe.CastRay(start, travel, _matrix[trigger.Layer], hits.List);
        foreach (var hit in hits.List)
        {
            if (hit.Collider.Fitting!.Body != trigger.Body)
                _contacts.NoteOverlap(trigger.Collider, hit.Collider);
        }
    }

    // The solver pairs up whatever has moved when any one body is placed in this way, and has no call for only that.
    private void PairWhatMoved() => _idler.SetTransform(_idler.Position, 0);

    private void NoteContacts()
    {
        var head = Solver.ContactList;
        for (var contact = head.Next; contact != head; contact = contact.Next)
        {
            if (!contact.IsTouching)
                continue;
            var (a, b) = (Fitting.Of(contact.FixtureA).Collider, Fitting.Of(contact.FixtureB).Collider);
            if (a.IsTrigger || b.IsTrigger)
                _contacts.NoteOverlap(a, b);
            else
                _contacts.NoteCollision(Describe(contact, a, b));
        }
    }
}
