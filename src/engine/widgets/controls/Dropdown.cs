namespace Pelloran.Engine;

/// <summary>
/// Picks one of some texts from a list that opens over everything else. Its inactive child "List" is the pattern of
/// that list at its greatest height: a <see cref="ScrollView"/> whose content holds one item with a label, and
/// perhaps a child "Mark" that shows the choice.
/// </summary>
public class Dropdown : Control, IHearsPointerClick, IHearsSubmit, IHearsCancel, IHearsMove
{
    private SceneObject? _popup;
    private bool _isCaptionSet;

    public event Action<int>? Changed;

    /// <summary>After changing the list itself, call <see cref="ShowValue"/>.</summary>
    [Stored]
    public List<string> Options { get; set; } = [];

    /// <summary>The index of the chosen option.</summary>
    [Stored]
    public int Value
    {
        get;
        set
        {
            var before = field;
            field = Math.Max(0, Options.Count > 0 ? Math.Min(value, Options.Count - 1) : value);
            if (IsRunning)
                ShowValue();
            if (field != before)
                Changed?.Invoke(field);
        }
    }

    /// <summary>Shows the chosen option; the child "Caption" unless set, which may be to none.</summary>
    [Stored]
    public Label? Caption
    {
        get => _isCaptionSet ? field : Part<Label>("Caption");
        set => (field, _isCaptionSet) = (value, true);
    }

    public bool IsOpen => _popup is not null;

    public void SetOptions(params string[] options)
    {
        Close();
        Options = [.. options];
        Value = Value;
    }

    public void ShowValue() => Caption?.Text = Options.ElementAtOrDefault(Value) ?? "";

    public void Open()
    {
        if (IsOpen || !IsUsable)
            return;
        var pattern = Part<ScrollView>("List") is { Content.ChildCount: > 0 } found
            ? found
            : throw new InvalidOperationException($"\"{Name}\" has no child \"List\" that scrolls an item.");

        _popup = CoverCanvas();
        var list = pattern.SceneObject.Instantiate(_popup.Transform).Require<ScrollView>();
        list.SceneObject.Active = true;
        AddItems(list.Content!);
        Place(list, pattern.RectTransform);
        list.Position = new Vector2(0, 1 - (float)Value / Math.Max(Options.Count - 1, 1));
    }

    public void Close()
    {
        _popup?.Active = false;
        _popup?.Destroy();
        _popup = null;
    }

    public void OnPointerClick(PointerEvent pointer) => Open();

    public void OnSubmit(WidgetEvent happened)
    {
        if (IsOpen)
            Close();
        else
            Open();
    }

    public void OnCancel(WidgetEvent happened) => Close();

    // A press in the open list leaves the keys with the dropdown.
    public override void OnDeselect(WidgetEvent happened)
    {
        if (_popup is not null && happened.Selected?.Transform.IsWithin(_popup.Transform) == true)
            Select();
        else
            Close();
    }

    public void OnMove(MoveEvent move)
    {
        if (IsUsable && !IsOpen)
            Value -= (int)move.Direction.Y;
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        ShowValue();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    /// <summary>An unseen button over the whole canvas, so that a click beside the list only closes it.</summary>
    private SceneObject CoverCanvas()
    {
        var canvas = SceneObject.FindAbove<Canvas>();
        while (canvas is { IsRoot: false })
            canvas = canvas.Transform.Parent!.SceneObject.FindAbove<Canvas>();

        var cover = new SceneObject("Dropdown");
        cover.Add<Button>().Clicked += Close;
        cover.Transform.SetParent(canvas?.Transform);
        return cover;
    }

    private void AddItems(RectTransform content)
    {
        var pattern = content.ChildAt(0).SceneObject;
        content.Anchor = Anchor.AlongTop;
        content.SceneObject.GetOrAdd<VerticalLayout>().FitHeight = true;
        foreach (var (index, option) in Options.Index())
        {
            var item = pattern.Instantiate(content);
            item.Active = true;
            item.FindBelow<Label>()?.Text = option;
            item.Transform.Find("Mark")?.SceneObject.Active = index == Value;
            item.GetOrAdd<Button>().Clicked += () => Choose(index);
        }

        pattern.Active = false;
    }

    // The list hangs from where its pattern's top is, and is pushed up when the screen ends too soon.
    private void Place(ScrollView list, RectTransform pattern)
    {
        var (rect, bounds) = (list.RectTransform, pattern.WorldBounds);
        var needed = list.Content!.Require<VerticalLayout>().PreferredHeight(pattern.Rect.Width);
        (rect.Anchor, rect.Margins) = (Anchor.TopLeft, Vector4.Zero);
        rect.Size = new Vector2(pattern.Rect.Width, Math.Min(pattern.Rect.Height, needed));
        rect.LocalScale = pattern.WorldScale / _popup!.Transform.WorldScale;
        rect.Position = new Vector3(bounds.X, Math.Max(bounds.Max.Y, rect.WorldBounds.Height), 0);
    }

    private void Choose(int index)
    {
        Close();
        Select();
        Value = index;
    }
}
