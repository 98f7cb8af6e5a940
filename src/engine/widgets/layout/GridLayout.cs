namespace Pelloran.Engine;

/// <summary>Gives every child a cell of one size, row after row.</summary>
public sealed class GridLayout : LayoutGroup
{
    [Stored]
    public Vector2 CellSize { get; set => Change(ref field, value); } = new(100);

    [Stored]
    public Vector2 Spacing { get; set => Change(ref field, value); }

    /// <summary>
    /// A fixed number of columns. With neither this nor <see cref="Rows"/>, there are as many as fit.
    /// </summary>
    [Stored]
    public int Columns { get; set => Change(ref field, value); }

    /// <summary>A fixed number of rows, for a grid that grows sideways.</summary>
    [Stored]
    public int Rows { get; set => Change(ref field, value); }

    private Vector2 Step => CellSize + Spacing;

    internal override bool StillSuits(RectTransform child) => true;

    private protected override float WidthOf(List<RectTransform> children) =>
        SizeOf(children.Count, ColumnsFor(children.Count, float.PositiveInfinity)).X;

    private protected override float HeightOf(List<RectTransform> children, float width) =>
        SizeOf(children.Count, ColumnsFor(children.Count, width)).Y;

    private protected override void Place(List<RectTransform> children, Rect area)
    {
        var columns = ColumnsFor(children.Count, area.Width);
        var size = SizeOf(children.Count, columns);
        var first = area.Min + (area.Size - size) * Align.ToFraction() + new Vector2(0, size.Y - CellSize.Y);
        for (var i = 0; i < children.Count; i++)
            children[i].Slot = new Rect(first + Step * new Vector2(i % columns, -(i / columns)), CellSize);
    }

    private int ColumnsFor(int cells, float width)
    {
        var columns = Columns > 0 ? Columns
            : Rows > 0 ? (cells + Rows - 1) / Rows
            : (int)Math.Min(cells, (width + Spacing.X + 0.01f) / Step.X);
        return Math.Max(columns, 1);
    }

    private Vector2 SizeOf(int cells, int columns) =>
        cells == 0 ? Vector2.Zero : Step * new Vector2(columns, (cells + columns - 1) / columns) - Spacing;
}
