namespace Pelloran.Engine;

/// <summary>
/// Sets the children one after the other. On each axis a child asks for the size of its <see cref="LayoutElement"/>,
/// or else its rectangle's <see cref="RectTransform.Size"/>, or else, where that is 0, what its label or layout needs.
/// </summary>
public abstract class StackLayout : LayoutGroup
{
    private protected const int X = 0;
    private protected const int Y = 1;

    [Stored]
    public float Spacing { get; set => Change(ref field, value); }

    /// <summary>Gives every child the whole breadth of the stack, unless it has a size of its own that way.</summary>
    [Stored]
    public bool Stretch { get; set => Change(ref field, value); } = true;

    /// <summary>Shares the whole length equally among the children that have no weight of their own.</summary>
    [Stored]
    public bool Even { get; set => Change(ref field, value); }

    private protected static float OwnSize(RectTransform child, int axis) =>
        ElementOf(child)?.PreferredSize[axis] is > 0 and var preferred ? preferred : child.Size[axis];

    /// <param name="width">The width that the child will have, when its height is asked for.</param>
    private protected static float Wish(RectTransform child, int axis, float width = 0)
    {
        var size = OwnSize(child, axis);
        if (size <= 0 && child.Get<IMeasurable>() is { Enabled: true } content)
            size = axis == X ? content.PreferredWidth : content.PreferredHeight(width);
        return Math.Max(size, ElementOf(child)?.MinSize[axis] ?? 0);
    }

    private protected float Gaps(int children) => Spacing * Math.Max(children - 1, 0);

    private protected bool IsStretched(RectTransform child, int axis) => Stretch && OwnSize(child, axis) <= 0;

    private protected float WeightOf(RectTransform child) =>
        ElementOf(child)?.Weight is > 0 and var weight ? weight : Even ? 1 : 0;

    /// <summary>Replaces the lengths of the weighted children by their shares of what the others leave.</summary>
    /// <returns>The room that is still left.</returns>
    private protected float Share(List<RectTransform> children, List<float> lengths, float room, int axis)
    {
        var (spare, weights) = (room - Gaps(children.Count), 0f);
        for (var i = 0; i < children.Count; i++)
        {
            weights += WeightOf(children[i]);
            spare -= WeightOf(children[i]) > 0 ? 0 : lengths[i];
        }

        var left = spare;
        for (var i = 0; i < children.Count; i++)
        {
            if (WeightOf(children[i]) is > 0 and var weight)
                left -= lengths[i] = Math.Max(spare * weight / weights, ElementOf(children[i])?.MinSize[axis] ?? 0);
        }

        return left;
    }
}
