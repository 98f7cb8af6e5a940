/*
 * Binds a view to the Lua table named in Content and turns the view's life cycle, pointer and
 * localization callbacks into calls on the table's hooks. OnInitialize resolves the table, sets
 * its fields, fetches the hooks and calls the first one. OnEventRegister later announces the start
 * and OnEventUnregister the end, where the BoundTable that the callbacks share is finished.
 * GetTable lets others ask for the table early, by running the inherited OnLogicInitialize first.
 */
using Framework;
using Framework.UI;
using Pelloran.Lua;
using Pelloran.Toolkits.Localization;

/// <summary>A view whose behaviour lives in a Lua table, which receives the widgets that the template lists.</summary>
public class ViewBinder : View, ILogicEnable, ILogicDisable, ILuaBinder
{
    public UIBindContent Content = new();

    private readonly BoundTable<Hook> _table = new();

    /// <summary>Templates store these numbers, and scripts use these spellings.</summary>
    public enum BindComponent
    {
        None = 0,
        View = 1,
        SceneObject = 2,
        Text = 3,
        Image = 4,
        Button = 5,
        Toggle = 6,
        Silder = 7,
        Scrollbar = 8,
        Dropdown = 9,
        InputField = 10,
        ScrollView = 11,
        PoolView = 12,
        MultiPoolView = 13,
        Layout = 14,
        UiWindow = 15,
        ScrollViewPaging = 16,
        ScrollViewPagingBinding = 17,
        RectTransform = 18,
        CanvasGroup = 19,
        TextBind = 20,
        LongPressButton = 21,
        Transform = 22,
        GridLayout = 23,
        VerticalLayout = 24,
        HorizontalLayout = 25,
        LayoutElement = 26,
        Localize = 27,
        String = 28,
        Integer = 29,
        Float = 30,
        Color = 31,
        Vector2 = 32,
        Vector3 = 33,
        Vector4 = 34,
        Boolean = 35,
        UIBehaviour = 36,
        RichText = 37,
        RichTextUI = 38,
        RichTextDropDown = 39,
        RichTextInputField = 40,
        Sprite = 41,
        Animator = 42,
        DialogueTrigger = 43,
        Camera = 44,
        BehaviourTree = 45,
    }

    private enum Hook
    {
        OnInitialize,
        OnEventRegister,
        OnEventUnregister,
        OnButtonRegister,
        Start,
        OnDestroy,
        OnEnable,
        OnDisable,
        OnActive,
        OnDeactive,
        OnDrag,
        OnPointUp,
        OnPointDown,
        OnPointClick,
        OnEndDrag,
        OnBeginDrag,
        OnUpdate,
        OnModifyLocalization,
    }

    public override string GlobalClockKey => BindKinds.ClockKeyOf(GetTable()) ?? base.GlobalClockKey;

    public LuaTable? GetTable()
    {
        if (!Content.NamesTable)
            return null;

        OnLogicInitialize();
        return _table.Table;
    }

    public void OnLogicEnable() => _table.Call(Hook.OnEnable);

    public void OnLogicDisable() => _table.Call(Hook.OnDisable);

    /// <summary>
    /// The base method is not called, so activating the view does no more than run the hook.
    /// </summary>
    public override void Active() => OnActive();

    public override void Deactive() => OnDeactive();

    /// <summary>
    /// The draw callback is what reaches scripts as OnDrag.
    /// </summary>
    public override void OnLogicOnDraw(PointerEvent pointer) => _table.Call(Hook.OnDrag, pointer);

    public override void OnLogicOnPointDown(PointerEvent pointer) => _table.Call(Hook.OnPointDown, pointer);

    public override void OnLogicOnPointUp(PointerEvent pointer) => _table.Call(Hook.OnPointUp, pointer);

    public override void OnLogicOnPointClick(PointerEvent pointer) => _table.Call(Hook.OnPointClick, pointer);

    public override void OnLogicBeginDrag(PointerEvent pointer) => _table.Call(Hook.OnBeginDrag, pointer);

    public override void OnLogicEndDrag(PointerEvent pointer) => _table.Call(Hook.OnEndDrag, pointer);

    /// <summary>A localize component's modification callback: the hook's result replaces the translation.</summary>
    public void OnModifyLocalization()
    {
        if (_table.Find(Hook.OnModifyLocalization) is not { } hook)
            return;

        // The callback takes no arguments, so the term and its text come in, and the result goes
        // out, through the Translator's pending values. The result is stored whatever it is: a
        // hook that wants no change must return the translation it was given.
        var (term, translation) = (Translator.PendingTerm, Translator.PendingText);
        Translator.PendingText = hook.Evaluate<string>(_table.Table, term, translation);
    }

    protected override void OnInitialize()
    {
        // A resolved table marks the binding as done, so a second call neither sets the fields
        // again nor repeats the OnInitialize hook.
        if (!Content.NamesTable || _table.Table is not null)
            return;

        Bind(_table.Resolve(Content.LuaTableName));
        _table.Call(Hook.OnInitialize);
    }

    protected override void OnEventRegister()
    {
        // Start waits for this step, whereas ObjectBinder calls it straight after OnInitialize.
        // Buttons register last and can rely on what the two hooks before them have set up.
        _table.Call(Hook.OnEventRegister);
        _table.Call(Hook.Start);
        ButtonRegister();
    }

    protected override void OnUpdateDraw() => _table.Call(Hook.OnUpdate);

    protected override void OnEventUnregister()
    {
        // Unregistering comes before Finish, so that its hook still has the table to work with.
        _table.Call(Hook.OnEventUnregister);
        _table.Finish(Hook.OnDestroy);
    }

    private void ButtonRegister() => _table.Call(Hook.OnButtonRegister);

    private void OnActive() => _table.Call(Hook.OnActive);

    private void OnDeactive() => _table.Call(Hook.OnDeactive);

    private void Bind(LuaTable table)
    {
        BindKinds.SetOwner(table, this);
        table.Set("rectTransform", Transform);
        table.Set("timeline", Time);
        BindKinds.SetAll(table, Content, this);
        _table.FetchHooks();
    }

    /// <inheritdoc />
    public sealed class UIBindContent : BindRecord<UIBindContent.ListContent>
    {
        /// <summary>
        /// Values are the run from String, 28, to Boolean, 35, and also Sprite, which at 41 lies
        /// outside it. UIBehaviour, 36, therefore gives true and Sprite false. None also gives
        /// true, so a caller that needs a real component must rule it out itself.
        /// </summary>
        public static bool IsComponent(BindComponent kind) =>
            kind is not ((>= BindComponent.String and <= BindComponent.Boolean) or BindComponent.Sprite);

        /// <inheritdoc />
        public sealed class ListContent : BindEntry
        {
            public BindComponent ComponentType;
            public Sprite? SpriteValue;

            internal override Enum Kind => ComponentType;
        }
    }
}
