namespace Pelloran.Engine;

/// <summary>
/// A transform with a rectangle that follows its parent's. The parent's rectangle is narrowed by the
/// <see cref="Margins"/>; the anchors pick a point or a span of what is left; <see cref="Size"/> and
/// <see cref="Offset"/> are added to that. A child of a <see cref="LayoutGroup"/> is placed by the group instead, and
/// its <see cref="Size"/> is what it asks for.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin;
    private Vector2 _anchorMax = Vector2.One;
    private bool _hasChosenAnchors;

    /// <summary>Sets both anchors and the pivot.</summary>
    [Stored]
    public Anchor Anchor
    {
        get;
        set
        {
            (field, _hasChosenAnchors) = (value, value != Anchor.Automatic);
            (_anchorMin, _anchorMax) = SpanOf(value);
            Pivot = (_anchorMin + _anchorMax) / 2;
            Resolve();
        }
    }

    /// <summary>
    /// How much larger than the span of the anchors the rectangle is; its whole size where they coincide.
    /// </summary>
    [Stored]
    public Vector2 Size
    {
        get;
        set
        {
            for (var axis = 0; axis < 2 && !_hasChosenAnchors; axis++)
            {
                if (value[axis] > 0)
                    _anchorMin[axis] = _anchorMax[axis] = 0.5f;
            }

            if (Change(ref field, value))
                Group?.Invalidate();
        }
    }

    /// <summary>A point of the parent, from (0, 0) lower left to (1, 1) upper right.</summary>
    [Stored]
    public Vector2 AnchorMin { get => _anchorMin; set => _hasChosenAnchors |= Change(ref _anchorMin, value); }

    /// <inheritdoc cref="AnchorMin"/>
    [Stored]
    public Vector2 AnchorMax { get => _anchorMax; set => _hasChosenAnchors |= Change(ref _anchorMax, value); }

    /// <summary>
    /// The point of the rectangle that is the transform's position, and about which it turns and grows.
    /// </summary>
    [Stored]
    public Vector2 Pivot { get; set => Change(ref field, value); } = new(0.5f);

    /// <summary>Left, bottom, right, top.</summary>
    [Stored]
    public Vector4 Margins { get; set => Change(ref field, value); }

    /// <summary>The anchored position: how far the pivot stands from its place between the anchors.</summary>
    [Stored]
    public Vector2 Offset { get; set => Change(ref field, value); }

    /// <summary>The resulting rectangle, in local units around the pivot.</summary>
    public Rect Rect { get; private set; }

    /// <summary>How far the lower left corner stands from the lower left anchor.</summary>
    public Vector2 OffsetMin => Offset - Size * Pivot;

    public override Vector3 LocalPosition
    {
        get => base.LocalPosition;
        set
        {
            Offset = value.AsVector2() - AnchoredPoint(Frame);
            base.LocalPosition = base.LocalPosition with { Z = value.Z };
        }
    }

    /// <summary>The upright box around the rectangle in the world, which on a canvas is the screen.</summary>
    public Rect WorldBounds
    {
        get
        {
            var half = Rect.Size / 2;
            var reach = Vector2.Abs(Vector2.TransformNormal(half with { Y = 0 }, LocalToWorld))
                + Vector2.Abs(Vector2.TransformNormal(half with { X = 0 }, LocalToWorld));
            return new Rect(Vector2.Transform(Rect.Center, LocalToWorld) - reach, reach * 2);
        }
    }

    /// <summary>A place in the parent that a layout or a canvas has given, which holds over the anchors.</summary>
    internal Rect? Slot
    {
        get;
        set
        {
            // Left to itself again, a layout may have to fit its rectangle to its children.
            if (Change(ref field, value) && value is null)
                Get<LayoutGroup>()?.Rearrange();
        }
    }

    /// <summary>The running layout of the parent, if any.</summary>
    internal LayoutGroup? Group => Parent?.Get<LayoutGroup>() is { IsRunning: true } group ? group : null;

    private Rect Frame => Parent is RectTransform parent ? parent.Rect.Inset(Margins) : default;

    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, LocalToWorld.Inverted());

    public bool Contains(Vector2 screen) =>
        Matrix3x2.Invert(LocalToWorld, out var toLocal) && Rect.Contains(Vector2.Transform(screen, toLocal));

    /// <summary>
    /// Gives a rectangle to an object that has none, when widgets among its children are to be anchored in it.
    /// </summary>
    internal static void GiveToHolder(SceneObject holder)
    {
        for (var i = 0; i < holder.Transform.ChildCount && holder.Transform is not RectTransform; i++)
        {
            if (holder.Transform.ChildAt(i) is RectTransform child && child.Get<Canvas>() is null)
                holder.Add<RectTransform>();
        }
    }

    /// <summary>Makes the rectangle this long on an axis, whatever its anchors.</summary>
    internal void Fit(int axis, float length)
    {
        var span = _hasChosenAnchors || length <= 0 ? (Frame.Size * (_anchorMax - _anchorMin))[axis] : 0;
        Size = Size.WithElement(axis, length - span);
    }

    protected internal override void OnEnabled()
    {
        // A layout that was switched off while it was inactive has not let go of its children.
        if (Parent?.Get<LayoutGroup>() is { Enabled: false })
            Slot = null;
        Group?.Invalidate();
    }

    protected internal override void OnDisabled() => Group?.Invalidate();

    private protected override void OnParentChanged()
    {
        Slot = null;
        Resolve();
    }

    private protected override void OnChildrenChanged() => Get<LayoutGroup>()?.Invalidate();

    // Taken as an offset, since the position itself would undo the anchoring that this rectangle was given.
    private protected override void TakePlacementOf(Transform old)
    {
        Offset += (old as RectTransform)?.Offset ?? old.LocalPosition.AsVector2();
        LocalAngle += old.LocalAngle;
        LocalScale *= old.LocalScale;
    }

    private static (Vector2 Min, Vector2 Max) SpanOf(Anchor anchor) => anchor switch
    {
        Anchor.Center => (new(0.5f), new(0.5f)),
        Anchor.TopLeft => (new(0, 1), new(0, 1)),
        Anchor.Top => (new(0.5f, 1), new(0.5f, 1)),
        Anchor.TopRight => (new(1, 1), new(1, 1)),
        Anchor.Left => (new(0, 0.5f), new(0, 0.5f)),
        Anchor.Right => (new(1, 0.5f), new(1, 0.5f)),
        Anchor.BottomLeft => (new(0, 0), new(0, 0)),
        Anchor.Bottom => (new(0.5f, 0), new(0.5f, 0)),
        Anchor.BottomRight => (new(1, 0), new(1, 0)),
        Anchor.AlongTop => (new(0, 1), new(1, 1)),
        Anchor.AlongBottom => (new(0, 0), new(1, 0)),
        Anchor.AlongLeft => (new(0, 0), new(0, 1)),
        Anchor.AlongRight => (new(1, 0), new(1, 1)),
        Anchor.AcrossMiddle => (new(0, 0.5f), new(1, 0.5f)),
        Anchor.DownMiddle => (new(0.5f, 0), new(0.5f, 1)),
        _ => (new(0, 0), new(1, 1)),
    };

    private bool Change<T>(ref T member, T value)
    {
        if (EqualityComparer<T>.Default.Equals(member, value))
            return false;
        member = value;
        Resolve();
        return true;
    }

    private Vector2 AnchoredPoint(Rect frame) => frame.Min + frame.Size * (AnchorMin + (AnchorMax - AnchorMin) * Pivot);

    private void Resolve()
    {
        var frame = Frame;
        var (position, size) = Slot is { } slot
            ? (slot.Min + slot.Size * Pivot, slot.Size)
            : (AnchoredPoint(frame) + Offset, frame.Size * (AnchorMax - AnchorMin) + Size);
        base.LocalPosition = new Vector3(position, base.LocalPosition.Z);

        var rect = new Rect(-Pivot * size, size);
        if (rect == Rect)
            return;
        Rect = rect;
        for (var i = 0; i < ChildCount; i++)
            (ChildAt(i) as RectTransform)?.Resolve();
        if (IsRunning)
            Get<LayoutGroup>()?.Rearrange();
    }
}
