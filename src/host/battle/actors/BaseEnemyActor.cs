/*
 * Links an enemy in the scene to the script functions under EnemyService and to a pathfinder.
 * Scripts call in to create the pathfinder, set a destination and have MoveVector3 turned along
 * the path; contacts and state queries go out through script hooks. The pathfinding pair is
 * created on demand and destroyed on disable, so a reused enemy starts with a fresh one.
 */
using Framework;
using Pelloran.Lua;
using Pelloran.Toolkits.Pathfinding;

/// <summary>
/// An enemy. It finds its way and reports its contacts; the scripts move it and decide everything else.
/// </summary>
public class BaseEnemyActor : AbstractActor, ILogicInitialize, ILogicEnable, ILogicDisable, IReboundable, IHurtable
{
    private const string Service = "EnemyService.";
    private const int GroundGrid = 1;
    private const int AirGrid = 2;
    private const float DefaultRadius = 0.49f;

    public LayerMask MoveMask;

    private readonly ScriptHook _enemyServiceRebound = new(Service + "Rebound");
    private readonly ScriptHook _enemyServiceCollisionRebound = new(Service + "CollisionRebound");
    private readonly ScriptHook _enemyServiceGetState = new(Service + "GetState");
    /// <summary>
    /// One hook for each function name that scripts have asked for, kept so that a found function
    /// need not be looked up by path again.
    /// </summary>
    private readonly Dictionary<string, ScriptHook> _hooksByName = [];

    [Stored]
    private Collider? _collision;

    public override string GlobalClockKey => "Enemy";

    /// <summary>The direction of movement.</summary>
    public Vector3 MoveVector3 { get; set; }

    public bool Ready { get; set; }
    public float HpPercent { get; set; }
    public int MoveMode { get; set; }
    public PathSeeker? Seeker { get; private set; }
    public PathFollower? Ai { get; private set; }

    public Vector3 PathfindingEndPosition => Ai is { HasPath: true } ? Ai.Destination : transform.Position;

    public virtual void OnLogicInitialize()
    {
        // Fetching ahead spares the first contact the lookup. A function missing now is not
        // reported here but at its first use.
        _enemyServiceRebound.Fetch();
        _enemyServiceCollisionRebound.Fetch();
        _enemyServiceGetState.Fetch();
    }

    public virtual void OnLogicEnable() => Ready = true;

    public virtual void OnLogicDisable()
    {
        Ai?.DestroyNow();
        Seeker?.DestroyNow();
        (Ai, Seeker) = (null, null);
    }

    public virtual void Rebound(float reboundX, float reboundY)
    {
        var normal = new Vector3(reboundX, reboundY, 0);
        // Turned before the script is called, so that it sees the new direction. With the normal
        // (0, 1, 0), a movement of (3, -1, 0) becomes (3, 1, 0).
        MoveVector3 = Vector3.Reflect(MoveVector3, normal);
        _enemyServiceRebound.Function?.Call(this, normal);
    }

    public virtual void Rebound(SceneObject go) => _enemyServiceCollisionRebound.Function?.Call(gameObject, go);

    public float GetState(string stateName) => _enemyServiceGetState.Function?.Evaluate<float>(this, stateName) ?? 0;

    public float GetFloatLuaProperty(string funcName, string? param) =>
        Hook(funcName)?.Evaluate<float>(this, param) ?? 0;

    public bool GetBoolLuaProperty(string funcName, string? param) =>
        Hook(funcName)?.Evaluate<bool>(this, param) ?? false;

    public void CallLuaFunction(string funcName, string? param) => Hook(funcName)?.Call(this, param);

    /// <summary>Scripts pass these arguments, which play no part.</summary>
    public void Setup(string enemyName, Vector3 position, float accelerate, bool isboss) => CreatePathFinding();

    public void CreatePathFinding()
    {
        // Repeated calls keep the living pair, so layer and collider width count only at the
        // moment of creation.
        if (Seeker.IsAlive())
            return;

        var flies = gameObject.Layer == Layer.ID.FlyEnemy;
        Seeker = gameObject.Add(new PathSeeker { GridMask = flies ? AirGrid : GroundGrid });
        Ai = gameObject.Add(new PathFollower
        {
            Seeker = Seeker,
            Radius = _collision.IsAlive() ? _collision.Bounds.Width / 2 : DefaultRadius,
            EndReachedDistance = 0.4f,
            NextWaypointDistance = 1,
        });
    }

    public void FindPosition(Vector3 position)
    {
        // Guarantees that Ai is set, because it is created together with Seeker and cleared
        // together with it.
        CreatePathFinding();
        Ai!.Destination = position;
        Ai.SearchPath();
    }

    /// <summary>Points <see cref="MoveVector3"/> along the path, if there is one. At its end that is zero.</summary>
    public bool PathFinding()
    {
        // Without a path MoveVector3 keeps its old value, and the caller learns of it only from
        // the result.
        if (Ai is not { HasPath: true })
            return false;
        MoveVector3 = (Ai.NextPosition(Time.DeltaTime) - transform.Position).Normalized();
        return true;
    }

    /// <summary>
    /// Tells the other object, not this one, that it was run into. Objects that are not reboundable
    /// are passed over.
    /// </summary>
    protected override void OnCollisionEntered(in Collision collision) =>
        collision.Other.Owner.Get<IReboundable>()?.Rebound(gameObject);

    private LuaFunction? Hook(string name)
    {
        if (!_hooksByName.TryGetValue(name, out var hook))
            _hooksByName[name] = hook = new ScriptHook(Service + name);
        return hook.Function;
    }
}
