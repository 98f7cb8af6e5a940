/*
 * Binds a UI element to the Lua table named in Content and forwards the element's life cycle and
 * input events to functions of that table. OnCreated binds through GetTable, unless another binder
 * has already asked for the table and so caused the binding earlier. After that each handler calls
 * the hook of its name through _table, which does nothing when the table has no such function.
 * OnDestroyed calls the last hooks and releases the table, after which GetTable returns null.
 */
using Framework.UI;
using Pelloran.Lua;

/// <summary>Joins a UI element that is not a view to a Lua table, whose hooks hear every kind of UI event.</summary>
public class LuaUIBehaviour : UIBehaviour, IHearsBeginDrag, IHearsCancel, IHearsDeselect, IHearsDrag,
    IHearsDrop, IHearsEndDrag, IHearsPotentialDrag, IHearsMove, IHearsPointerClick, IHearsPointerDown,
    IHearsPointerEnter, IHearsPointerExit, IHearsPointerUp, IHearsScroll, IHearsSelect, IHearsSubmit,
    IHearsUpdateSelected
{
    public UIBindContent Content = new();

    private readonly BoundTable<Hook> _table = new();

    /// <summary>Templates store these numbers.</summary>
    public enum BindComponent
    {
        /// <summary>
        /// The name matters as much as the number: BindKinds looks a kind up by its name, so a
        /// renamed member leaves its fields unset without an error.
        /// </summary>
        None = 0,
        View = 1,
        SceneObject = 2,
        Text = 3,
        Image = 4,
        Button = 5,
        Toggle = 6,
        Slider = 7,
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
    }

    /// <summary>
    /// The names are the fields looked up in the Lua table, and BoundTable uses each value as an
    /// index into the array of names. The values must therefore stay int and run from 0 without
    /// gaps, as they do when none is assigned.
    /// </summary>
    private enum Hook
    {
        OnInitialize,
        OnEventRegister,
        OnEventUnregister,
        Start,
        OnDestroy,
        OnEnable,
        OnDisable,
        OnUpdate,
        OnCancel,
        OnDeselect,
        OnDrag,
        OnDrop,
        OnEndDrag,
        OnInitializePotentialDrag,
        OnMove,
        OnPointerClick,
        OnPointerDown,
        OnBeginDrag,
        OnPointerEnter,
        OnPointerExit,
        OnPointerUp,
        OnScroll,
        OnSelect,
        OnSubmit,
        OnUpdateSelected,
    }

    /// <inheritdoc cref="ILuaBinder.GetTable"/>
    public LuaTable? GetTable()
    {
        if (!Content.NamesTable)
            return null;

        // Finish clears Table, so without the IsDestroyed test a late call would bind a destroyed
        // element again.
        if (_table.Table is null && !IsDestroyed)
        {
            // Resolve stores the table before Bind fills it. If two elements refer to each other,
            // the inner GetTable gets the unfinished table back and the binding does not recurse
            // without end.
            Bind(_table.Resolve(Content.LuaTableName));
            // Bind has fetched the hooks by now, so this is the first one that can run, and it
            // sees all the fields.
            _table.Call(Hook.OnInitialize);
        }

        return _table.Table;
    }

    public void OnBeginDrag(PointerEvent happened) => _table.Call(Hook.OnBeginDrag, happened);

    public void OnCancel(WidgetEvent happened) => _table.Call(Hook.OnCancel, happened);

    public void OnDeselect(WidgetEvent happened) => _table.Call(Hook.OnDeselect, happened);

    public void OnDrag(PointerEvent happened) => _table.Call(Hook.OnDrag, happened);

    public void OnDrop(PointerEvent happened) => _table.Call(Hook.OnDrop, happened);

    public void OnEndDrag(PointerEvent happened) => _table.Call(Hook.OnEndDrag, happened);

    public void OnInitializePotentialDrag(PointerEvent happened) =>
        _table.Call(Hook.OnInitializePotentialDrag, happened);

    public void OnMove(MoveEvent happened) => _table.Call(Hook.OnMove, happened);

    public void OnPointerClick(PointerEvent happened) => _table.Call(Hook.OnPointerClick, happened);

    public void OnPointerDown(PointerEvent happened) => _table.Call(Hook.OnPointerDown, happened);

    public void OnPointerEnter(PointerEvent happened) => _table.Call(Hook.OnPointerEnter, happened);

    public void OnPointerExit(PointerEvent happened) => _table.Call(Hook.OnPointerExit, happened);

    public void OnPointerUp(PointerEvent happened) => _table.Call(Hook.OnPointerUp, happened);

    public void OnScroll(PointerEvent happened) => _table.Call(Hook.OnScroll, happened);

    public void OnSelect(WidgetEvent happened) => _table.Call(Hook.OnSelect, happened);

    public void OnSubmit(WidgetEvent happened) => _table.Call(Hook.OnSubmit, happened);

    public void OnUpdateSelected(WidgetEvent happened) => _table.Call(Hook.OnUpdateSelected, happened);

    /// <summary>
    /// The returned table is not needed here; the call is made for the binding.
    /// </summary>
    protected override void OnCreated() => GetTable();

    protected override void OnEnabled() => _table.Call(Hook.OnEnable);

    protected override void OnStarted()
    {
        _table.Call(Hook.OnEventRegister);
        _table.Call(Hook.Start);
    }

    protected override void OnFrame() => _table.Call(Hook.OnUpdate);

    protected override void OnDisabled() => _table.Call(Hook.OnDisable);

    protected override void OnDestroyed()
    {
        // This must come before Finish, which disposes the hooks and drops the table even if
        // OnDestroy throws.
        _table.Call(Hook.OnEventUnregister);
        _table.Finish(Hook.OnDestroy);
    }

    private void Bind(LuaTable table)
    {
        BindKinds.SetOwner(table, this);
        // The cast throws for an element whose transform is not a RectTransform, which ends the
        // binding before any entry is set.
        table.Set("rectTransform", (RectTransform)Transform);
        BindKinds.SetAll(table, Content, this);
        _table.FetchHooks();
    }

    /// <inheritdoc />
    public sealed class UIBindContent : BindRecord<UIBindContent.ListContent>
    {
        /// <summary>
        /// The plain values run from String, 28, to Boolean, 35. So Color, 31, gives false, while
        /// UIBehaviour, 36, gives true, and so does None, 0. A new plain kind outside that range
        /// would count as a component.
        /// </summary>
        public static bool IsComponent(BindComponent kind) =>
            kind is not (>= BindComponent.String and <= BindComponent.Boolean);

        /// <inheritdoc />
        public sealed class ListContent : BindEntry
        {
            public BindComponent ComponentType;

            internal override Enum Kind => ComponentType;
        }
    }
}
