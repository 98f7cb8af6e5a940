namespace Pelloran.Engine;

/// <summary>
/// Shows a text in its rectangle. The text may hold <c>&lt;b&gt;</c> and <c>&lt;color=#RRGGBB&gt;</c> tags. Unlike
/// other drawables, a label lets pointers through unless it is told otherwise.
/// </summary>
public class Label : Drawable, IMeasurable
{
    private readonly TextBlock _block = new();
    private string _text = "";

    public Label() => CatchesPointer = false;

    [Stored]
    public virtual string Text { get => _text; set => Change(ref _text, value ?? ""); }

    [Stored]
    public float FontSize { get; set => Change(ref field, Math.Max(value, 1)); } = 24;

    /// <summary>When set, the text shrinks down to this size until it fits the rectangle.</summary>
    [Stored]
    public float MinFontSize { get; set; }

    [Stored]
    public bool Bold { get; set => Change(ref field, value); }

    [Stored]
    public Alignment Align { get; set; } = Alignment.Center;

    [Stored]
    public bool Wrap { get; set => Change(ref field, value); } = true;

    [Stored]
    public float LineSpacing { get; set => Change(ref field, value); } = 1;

    /// <summary>Whether tags are followed. Text that players wrote is better shown without.</summary>
    [Stored]
    public bool Rich { get; set => Change(ref field, value); } = true;

    /// <summary>The width of the text when it is not wrapped.</summary>
    public float PreferredWidth => Read().Measure(float.PositiveInfinity, Style).X;

    /// <summary>The input field that shows its text here, and draws it.</summary>
    internal InputField? Field { get; set; }

    private TextStyle Style => new(FontSize, Align, Wrap, MinFontSize, LineSpacing);

    public float PreferredHeight(float width) => Read().Measure(width, Style).Y;

    internal TextBlock Arrange()
    {
        Read().Arrange(RectTransform.Rect, Style);
        return _block;
    }

    protected internal override void OnEnabled() => AskForRoom();

    protected internal override void OnDisabled() => AskForRoom();

    protected internal override void OnDestroyed() => _block.Dispose();

    protected override void Draw(Painter painter, in Matrix3x2 localToWorld, Color tint)
    {
        if (Field is { IsEditing: true })
            Field.DrawEditing(painter, localToWorld, Color * tint);
        else if (Field is not null)
            DrawClipped(painter, localToWorld, Color * tint);
        else
            Arrange().Draw(painter, localToWorld, Color * tint, tint with { A = tint.A * Color.A });
    }

    private protected override void DrawSilhouette(Painter painter, in Matrix3x2 localToWorld, Color color) =>
        Arrange().Draw(painter, localToWorld, color, tagTint: null);

    private void DrawClipped(Painter painter, in Matrix3x2 localToWorld, Color color)
    {
        painter.BeginClip(RectTransform.Rect, localToWorld);
        DrawSilhouette(painter, localToWorld, color);
        painter.Canvas.Restore();
    }

    private TextBlock Read()
    {
        _block.Read(_text, Rich, Bold);
        return _block;
    }

    private void Change<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return;
        member = value;
        if (IsRunning)
            AskForRoom();
    }
}
