using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using SolverBody = nkast.Aether.Physics2D.Dynamics.Body;

namespace Pelloran.Engine;

/// <summary>The bodies and colliders, and the step that moves them and finds their contacts.</summary>
/// <remarks>
/// Both are walked in the order in which they were made, those at rest in a pool included. That is their order in
/// memory; the order of enabling, which pools shuffle, has a large battle wait for memory most of the time.
/// </remarks>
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
    public Roster<Fitting> Fittings { get; } = new();

    /// <summary>Those of the fittings whose pieces are not in the solver.</summary>
    public Roster<Fitting> Newcomers { get; } = new();

    /// <summary>The fast bodies that were enabled in this frame.</summary>
    public Roster<Body> Launched { get; } = new();

    public int NextSpell() => ++_lastSpell;

    /// <summary>Callbacks come last, when the solver is done, so they may change anything.</summary>
    public void Step()
    {
        FollowTransforms();
        foreach (var solved in Solver.BodyList)
            (solved.Tag as Body)?.BeforeStep(this);

        PairWhatMoved();
        Solver.Step(GameTime.PhysicsStep);
        NoteContacts();

        foreach (var solved in Solver.BodyList)
            (solved.Tag as Body)?.AfterStep(this);
        _contacts.Report();
    }

    /// <summary>A flight starts where its first frame leaves the body: the next step may be frames away.</summary>
    public void NoteLaunches()
    {
        foreach (var body in Launched)
        {
            body.NoteLaunch();
            Launched.Remove(body);
        }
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
    /// <param name="isPaired">The solver moved the carrier, and so has paired it with all that is near the way.</param>
    public void Sweep(Carrier carrier, Vector2 travel, bool isPaired)
    {
        var pieces = carrier.Solved.FixtureList;
        for (var i = 0; i < pieces.Count; i++)
        {
            var fitting = Fitting.Of(pieces[i]);
            if (!pieces[i].IsSensor || travel.Length() <= fitting.Thickness)
                continue;

            using var hits = Scratch<RayHit>.Borrow();
            var start = Vector2.Transform(fitting.Center, carrier.Pose) - travel;
            Probe.CastRay(start, travel, _matrix[fitting.Layer], hits.List, isPaired ? carrier.Solved : null);
            NotePassages(fitting, hits.List);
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

    private void NotePassages(Fitting trigger, List<RayHit> hits)
    {
        foreach (var hit in hits)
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
