using Framework.DataBinding;
using Pelloran.Lua;

/// <summary>
/// Snaps the scroll view of its object to whole pages, the cells of a grid. The first page is in sight when the
/// content's local position is zero, so the content and its parent both have their pivots at the upper left.
/// </summary>
public class UIScrollViewPaging : Widget, IHearsBeginDrag, IHearsEndDrag
{
    private const float SnapsPerSecond = 2;

    /// <summary>The page on which the last drag ended.</summary>
    public readonly BindableProperty<int> Index = new();

    /// <summary>0 switches paging off.</summary>
    public int TotalPages;

    /// <summary>Holds a toggle for each page; see <see cref="GetTogArray"/>.</summary>
    public ToggleGroup? tabTogGroup;

    [Stored] private GridLayout _gridLayoutGroup = null!;
    [Stored] private RectTransform _content = null!;
    [Stored] private PageDirection _direction;
    [Stored] private ViewBinder? _viewBinder;
    private bool _isDrag;
    private Vector2 _end;
    private float _t;
    private List<Toggle>? _toggleArray;
    private LuaFunction? _onPageChange;
    private LuaTable? _table;

    public enum PageDirection
    {
        None,
        Horizontal,
        Vertical,
    }

    private bool IsPaging => _direction != PageDirection.None && TotalPages > 0;

    private bool IsHorizontal => _direction == PageDirection.Horizontal;

    private float PageSize => IsHorizontal ? _gridLayoutGroup.CellSize.X : _gridLayoutGroup.CellSize.Y;

    public void OnBeginDrag(PointerEvent pointer) => _isDrag = true;

    public void OnEndDrag(PointerEvent pointer)
    {
        _isDrag = false;
        if (!IsPaging)
            return;

        var position = _content.LocalPosition;
        var travelled = IsHorizontal ? Math.Min(PageSize / 2, position.X) : Math.Max(-PageSize / 2, position.Y);
        Index.Value = Math.Clamp((int)MathF.Round(Math.Abs(travelled / PageSize)), 0, TotalPages - 1);
        MoveToPage(Index.Value);
    }

    /// <summary>Leaves <see cref="Index"/> as it is.</summary>
    public void MoveToPage(int page)
    {
        if (!IsPaging)
            return;

        _toggleArray?[page].IsOn = true;
        if (_onPageChange is { IsAlive: true })
            _onPageChange.Call(_table, page);

        var position = _content.LocalPosition;
        _end = IsHorizontal ? new Vector2(-PageSize * page, position.Y) : new Vector2(position.X, PageSize * page);
        (_t, _isDrag) = (0, false);
        Get<ScrollView>()?.StopMoving();
    }

    /// <summary>
    /// Takes the active toggles of <see cref="tabTogGroup"/> for the pages, and switches the first on.
    /// </summary>
    public void GetTogArray()
    {
        if (!tabTogGroup.IsAlive())
            return;
        _toggleArray = tabTogGroup.SceneObject.FindAllBelow<Toggle>();
        foreach (var toggle in _toggleArray)
            toggle.IsOn = false;
        _toggleArray[0].IsOn = true;
        TotalPages = _toggleArray.Count;
    }

    protected override void OnCreated()
    {
        _table = _viewBinder?.GetTable();
        _onPageChange = _table?.GetLuaFunction("OnPageChange");
    }

    protected override void OnFrame()
    {
        if (!IsPaging || _isDrag)
            return;
        _content.LocalPosition = Vector3.Lerp(_content.LocalPosition, new Vector3(_end, 0), _t);
        _t = Math.Min(_t + SnapsPerSecond * GameTime.Delta, 1);
    }

    protected override void OnDisabled() =>
        (_end, _isDrag, _content.LocalPosition) = (Vector2.Zero, false, Vector3.Zero);

    // The table holds this component, so neither would be collected while this held the table.
    protected override void OnDestroyed() => (_table, _onPageChange) = (null, null);
}
