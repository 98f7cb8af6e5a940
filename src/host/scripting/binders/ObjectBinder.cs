/*
 * Fills the Lua table named in Content with the object's components and values, then passes the
 * engine's callbacks on to the table's hooks. The binding runs once, started by OnLogicInitialize
 * or earlier by a caller of GetTable. It sets the fields, fetches the hooks, then calls
 * OnInitialize and Start in that order. Later events go through the same BoundTable, and
 * OnLogicDestroy ends with Finish.
 */
using Framework;
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>Joins an object in the world to a Lua table, whose hooks hear of its life and its contacts.</summary>
public class ObjectBinder : GameLogic, ILogicInitialize, ILogicEnable, ILogicUpdate, ILogicDisable, ILogicDestroy,
    ICollisionhurtable, ITriggerExit2D
{
    public UIBindContent Content = new();

    private readonly BoundTable<Hook> _table = new();
    private bool _initialized;

    /// <summary>Templates store these numbers.</summary>
    public enum BindComponent
    {
        None = 0,
        LuaTable = 1,
        SceneObject = 2,
        Transform = 3,
        Collider2D = 4,
        Renderer = 5,
        Animator = 6,
        ParticleSystem = 7,
        LineRenderer = 8,
        SpriteRenderer = 9,
        InputField = 10,
        ScrollView = 11,
        PoolView = 12,
        MultiPoolView = 13,
        Layout = 14,
        UiWindow = 15,
        ScrollViewPaging = 16,
        ScrollViewPagingBinding = 17,
        RectTransform = 18,
        CircleCollider2D = 19,
        String = 20,
        Integer = 21,
        Float = 22,
        Color = 23,
        Vector2 = 24,
        Vector3 = 25,
        Vector4 = 26,
        Boolean = 27,
        RichText = 28,
        RichTextUI = 29,
        Camera = 30,
        BehaviourTree = 31,
    }

    private enum Hook
    {
        OnInitialize,
        Start,
        OnDestroy,
        OnEnable,
        OnDisable,
        OnUpdate,
        OnTriggerStay2D,
        OnCollisionEnter2D,
        OnCollisionStay2D,
        OnLogicTriggerExit2D,
    }

    /// <summary>
    /// Reading the key may bind the table, since it goes through GetTable. An object with no table
    /// name, or a table that yields no key, keeps the base key.
    /// </summary>
    public override string GlobalClockKey => BindKinds.ClockKeyOf(GetTable()) ?? base.GlobalClockKey;

    /// <summary>Sets one field of a table. Scripts pass the two names, which play no part.</summary>
    public static void BindField(
        LuaTable table, BindComponent kind, UIBindContent.ListContent entry, string? tableName, string? objectName) =>
        BindKinds.Set(table, kind, entry);

    /// <inheritdoc cref="ILuaBinder.GetTable"/>
    public LuaTable? GetTable()
    {
        if (!Content.NamesTable)
            return null;

        OnLogicInitialize();
        return _table.Table;
    }

    public void OnLogicInitialize()
    {
        if (_initialized)
            return;

        // Set before the binding, so that a GetTable call made while it runs, from OnInitialize
        // for example, does not bind again. If the binding throws, the flag stays set and later
        // calls do not retry.
        _initialized = true;
        if (!Content.NamesTable)
            return;

        Bind(_table.Resolve(Content.LuaTableName));
        _table.Call(Hook.Start);
    }

    public void OnLogicEnable() => _table.Call(Hook.OnEnable);

    public void OnLogicUpdate() => _table.Call(Hook.OnUpdate);

    public void OnLogicDisable() => _table.Call(Hook.OnDisable);

    public void OnLogicDestroy() => _table.Finish(Hook.OnDestroy);

    /// <summary>A trigger contact has begun, which the scripts know as a collision.</summary>
    public void CollisionHurt(Collider other) => _table.Call(Hook.OnCollisionEnter2D, other);

    public void OnLogicTriggerExit2D(Collider other) => _table.Call(Hook.OnLogicTriggerExit2D, other);

    protected override void OnTriggerStayed(Collider other) => _table.Call(Hook.OnTriggerStay2D, other);

    protected override void OnCollisionStayed(in Collision collision) => _table.Call(Hook.OnCollisionStay2D, collision);

    private void Bind(LuaTable table)
    {
        BindKinds.SetOwner(table, this);
        table.Set("timeline", Time);
        table.Set("ownBehaviourTree", Get<BehaviourTree>());
        foreach (var entry in Content.List)
            BindField(table, entry.ComponentType, entry, Content.LuaTableName, Name);
        // The fields are in place by now, so OnInitialize can already read them.
        _table.FetchHooks();
        _table.Call(Hook.OnInitialize);
    }

    /// <inheritdoc />
    public sealed class UIBindContent : BindRecord<UIBindContent.ListContent>
    {
        /// <summary>
        /// The plain values are the unbroken run from String, 20, to Boolean, 27: Color, 23, gives
        /// false and RichText, 28, gives true, as does None. A value kind added with a number after
        /// 31 would count as a component unless the pattern names it too.
        /// </summary>
        public static bool IsComponent(BindComponent kind) =>
            kind is not (>= BindComponent.String and <= BindComponent.Boolean);

        /// <inheritdoc />
        public sealed class ListContent : BindEntry
        {
            /// <summary>
            /// The same number means different kinds in the two binders: 3 is Transform here but
            /// Text in ViewBinder.
            /// </summary>
            public BindComponent ComponentType;

            internal override Enum Kind => ComponentType;
        }
    }
}
