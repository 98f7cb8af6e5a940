/*
 * Fixes the widths of the children first and measures each height at its final width, since
 * content may need more height when narrow. HeightOf and Place share widths by the same steps, so
 * both see the same row.
 */
namespace Pelloran.Engine;

/// <summary>A row, from left to right.</summary>
public sealed class HorizontalLayout : StackLayout
{
    /// <summary>
    /// With both sizes set on the rectangle, Wish does not measure the content, so a change in it
    /// moves nothing.
    /// </summary>
    internal override bool StillSuits(RectTransform child) => child.Size is { X: > 0, Y: > 0 };

    private protected override float WidthOf(List<RectTransform> children)
    {
        var width = Gaps(children.Count);
        foreach (var child in children)
            width += Wish(child, X);
        return width;
    }

    private protected override float HeightOf(List<RectTransform> children, float width)
    {
        using var widths = Scratch<float>.Borrow();
        ShareWidth(children, widths.List, width);
        var height = 0f;
        for (var i = 0; i < children.Count; i++)
            height = Math.Max(height, Wish(children[i], Y, widths.List[i]));
        return height;
    }

    private protected override void Place(List<RectTransform> children, Rect area)
    {
        using var widths = Scratch<float>.Borrow();
        var align = Align.ToFraction();
        // The spare room is split by the alignment: 40 left over at align.X 0.5 starts the row 20
        // in.
        var left = area.X + ShareWidth(children, widths.List, area.Width) * align.X;
        for (var i = 0; i < children.Count; i++)
        {
            var width = widths.List[i];
            var height = IsStretched(children[i], Y) ? area.Height : Wish(children[i], Y, width);
            children[i].Slot = new Rect(left, area.Y + (area.Height - height) * align.Y, width, height);
            left += width + Spacing;
        }
    }

    /// <summary>
    /// The list must come in empty, because Share matches lengths to children by index.
    /// </summary>
    private float ShareWidth(List<RectTransform> children, List<float> widths, float room)
    {
        foreach (var child in children)
            widths.Add(Wish(child, X));
        return Share(children, widths, room, X);
    }
}
