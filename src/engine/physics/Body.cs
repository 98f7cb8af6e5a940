namespace Pelloran.Engine;

/// <summary>
/// Makes the colliders on and below its object move as one, by <see cref="Velocity"/> or by its transform. The world
/// is seen from above: nothing falls, and only the transform turns a body. A disabled body comes to rest.
/// </summary>
public sealed class Body : Component
{
    // The solver finds contacts only for bodies that it may push, so a driven body is one too heavy to be pushed.
    private const float ImmovableMass = 1e9f;

    private Vector2? _flightStart;

    /// <summary>A driven body pushes free ones aside, is stopped by nothing, and still sets off triggers.</summary>
    [Stored]
    public bool IsDriven
    {
        get;
        set
        {
            if (field == value)
                return;
            field = value;
            if (IsRunning)
                Carrier.Unload();
        }
    }

    /// <summary>
    /// Counts a move of the transform as a flight and not a jump: its triggers meet whatever lies on the way, as they
    /// always do when <see cref="Velocity"/> moves them.
    /// </summary>
    [Stored]
    public bool IsFast { get; set; }

    [Stored]
    public float Mass
    {
        get;
        set => field = value is > 0 and <= ImmovableMass ? value : throw new ArgumentException($"{value} is no mass.");
    } = 1;

    /// <summary>How quickly the velocity dies away, per second.</summary>
    [Stored]
    public float Drag
    {
        get;
        set => field = value >= 0 && float.IsFinite(value)
            ? value
            : throw new ArgumentException($"{value} is no drag.");
    }

    /// <summary>In units a second, up to 100.</summary>
    public Vector2 Velocity
    {
        get;
        set => field = value.IsInRange() ? value : throw new ArgumentException($"{value} is no velocity.");
    }

    internal Carrier Carrier => field ??= new Carrier(Transform, isMobile: true);

    public void AddImpulse(Vector2 impulse) => Velocity += impulse / Mass;

    internal void NoteLaunch() => _flightStart ??= Transform.Position.AsVector2();

    internal void BeforeStep(PhysicsWorld world)
    {
        Carrier.Follow();
        if (IsFast && _flightStart is { } start)
            world.Sweep(Carrier, Carrier.Position - start, isPaired: false);

        var solved = Carrier.Solved;
        solved.Mass = IsDriven ? ImmovableMass : Mass;
        solved.LinearDamping = Drag;
        solved.LinearVelocity = Velocity.ToSolver();
        solved.IsBullet = IsFast && !IsDriven;
    }

    internal void AfterStep(PhysicsWorld world)
    {
        var travel = Carrier.Lead();
        Velocity = Carrier.Solved.LinearVelocity.ToEngine();
        _flightStart = Carrier.Position;
        if (Carrier.Solved.ContactList is not null)
            world.Sweep(Carrier, travel, isPaired: true);
    }

    protected internal override void OnEnabled()
    {
        (Carrier.Solved.Enabled, Carrier.Solved.Tag) = (true, this);
        ClaimColliders();
        if (IsFast)
            PhysicsWorld.Current.Launched.Add(this);
    }

    protected internal override void OnDisabled()
    {
        (Velocity, _flightStart) = (Vector2.Zero, null);
        PhysicsWorld.Current.Launched.Remove(this);
        Carrier.Unload();
        (Carrier.Solved.Enabled, Carrier.Solved.Tag) = (false, null);
    }

    protected internal override void OnDestroyed() => Carrier.Dispose();

    private void ClaimColliders()
    {
        using var colliders = Scratch<Collider>.Borrow();
        SceneObject.CollectBelow(colliders.List, includeInactive: true);
        foreach (var collider in colliders.List)
            collider.Refit();
    }
}
