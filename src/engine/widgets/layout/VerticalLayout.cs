/*
 * Settles the width of each child first and then its height at that width. StillSuits repeats this
 * sum for one child and compares it with the slot that Place gave, so changed content that needs
 * the same size causes no new arrangement.
 */
namespace Pelloran.Engine;

/// <summary>A column, from the top down.</summary>
public sealed class VerticalLayout : StackLayout
{
    /// <summary>Whether this column, or one around it, is made as wide as its children need.</summary>
    private bool IsWidthAskedFor => FitWidth
        || RectTransform.Group is HorizontalLayout or VerticalLayout { Stretch: false }
            or VerticalLayout { IsWidthAskedFor: true };

    /// <summary>
    /// When the column's own width depends on its children, or the child's height is a share, its
    /// size alone cannot settle the matter. A child without a slot fails the comparison.
    /// </summary>
    internal override bool StillSuits(RectTransform child) => !IsWidthAskedFor
        && WeightOf(child) == 0
        && child.Slot?.Size == SizeOf(child, RectTransform.Rect.Inset(Padding).Width);

    private protected override float WidthOf(List<RectTransform> children)
    {
        var width = 0f;
        foreach (var child in children)
            width = Math.Max(width, Wish(child, X));
        return width;
    }

    private protected override float HeightOf(List<RectTransform> children, float width)
    {
        var height = Gaps(children.Count);
        foreach (var child in children)
            height += SizeOf(child, width).Y;
        return height;
    }

    private protected override void Place(List<RectTransform> children, Rect area)
    {
        using var heights = Scratch<float>.Borrow();
        foreach (var child in children)
            heights.List.Add(SizeOf(child, area.Width).Y);

        var align = Align.ToFraction();
        // Y grows upwards, so 1 - align.Y of the spare room goes above the first child: 40 spare
        // at 0.25 leaves 30 there.
        var top = area.Max.Y - Share(children, heights.List, area.Height, Y) * (1 - align.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var (width, height) = (WidthFor(children[i], area.Width), heights.List[i]);
            children[i].Slot = new Rect(area.X + (area.Width - width) * align.X, top - height, width, height);
            top -= height + Spacing;
        }
    }

    /// <summary>
    /// A size of its own may overflow the room, but measured content is cut to it: in 200, a set
    /// 260 stays 260 and a measured 260 becomes 200.
    /// </summary>
    private float WidthFor(RectTransform child, float room) =>
        IsStretched(child, X) ? room : OwnSize(child, X) > 0 ? Wish(child, X) : Math.Min(Wish(child, X), room);

    private Vector2 SizeOf(RectTransform child, float room)
    {
        var width = WidthFor(child, room);
        return new Vector2(width, Wish(child, Y, width));
    }
}
