namespace Pelloran.Engine;

/// <summary>Places the active children of its object, before the frame is drawn and only after a change.</summary>
public abstract class LayoutGroup : Widget, IMeasurable
{
    /// <summary>Left, bottom, right, top.</summary>
    [Stored]
    public Vector4 Padding { get; set => Change(ref field, value); }

    /// <summary>Where the children stand when they leave room.</summary>
    [Stored]
    public Alignment Align { get; set => Change(ref field, value); } = Alignment.TopLeft;

    /// <summary>Makes the rectangle as wide as the children need, as the content of a scroll view must be.</summary>
    [Stored]
    public bool FitWidth { get; set => Change(ref field, value); }

    /// <summary>Makes the rectangle as high as the children need, as the content of a scroll view must be.</summary>
    [Stored]
    public bool FitHeight { get; set => Change(ref field, value); }

    public float PreferredWidth
    {
        get
        {
            using var children = Children();
            return WidthOf(children.List) + Padding.X + Padding.Z;
        }
    }

    public float PreferredHeight(float width)
    {
        using var children = Children();
        return HeightOf(children.List, width - Padding.X - Padding.Z) + Padding.Y + Padding.W;
    }

    /// <summary>The children have changed, and with them perhaps the size that this group asks for.</summary>
    internal void Invalidate()
    {
        if (!IsRunning)
            return;
        Rearrange();
        AskForRoom();
    }

    internal void Rearrange()
    {
        if (IsRunning)
            PerGame<Overlay>.Value.Layouts.Add(this);
    }

    /// <summary>Whether a child whose content has changed is known to need the very place it has.</summary>
    internal abstract bool StillSuits(RectTransform child);

    internal void Arrange()
    {
        var rect = RectTransform;
        if (FitWidth && rect.Slot is null)
            rect.Fit(axis: 0, PreferredWidth);
        if (FitHeight && rect.Slot is null)
            rect.Fit(axis: 1, PreferredHeight(rect.Rect.Width));

        ReleaseChildren(onlyIgnored: true);
        using var children = Children();
        Place(children.List, rect.Rect.Inset(Padding));
    }

    protected internal override void OnEnabled() => Invalidate();

    protected internal override void OnDisabled()
    {
        if (!SceneObject.IsActiveInScene)
            return;
        ReleaseChildren(onlyIgnored: false);
        AskForRoom();
    }

    private protected static LayoutElement? ElementOf(RectTransform child) =>
        child.Get<LayoutElement>() is { Enabled: true } element ? element : null;

    private protected abstract float WidthOf(List<RectTransform> children);

    private protected abstract float HeightOf(List<RectTransform> children, float width);

    private protected abstract void Place(List<RectTransform> children, Rect area);

    private protected void Change<T>(ref T member, T value)
    {
        member = value;
        Invalidate();
    }

    private Scratch<RectTransform> Children()
    {
        var children = Scratch<RectTransform>.Borrow();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.ChildAt(i) is RectTransform { SceneObject.Active: true } child
                && ElementOf(child)?.Ignored != true)
            {
                children.List.Add(child);
            }
        }

        return children;
    }

    private void ReleaseChildren(bool onlyIgnored)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            if (Transform.ChildAt(i) is RectTransform child && (!onlyIgnored || ElementOf(child)?.Ignored == true))
                child.Slot = null;
        }
    }
}
