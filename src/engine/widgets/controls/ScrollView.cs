namespace Pelloran.Engine;

/// <summary>
/// A window on a larger <see cref="Content"/>, which is dragged, flung and wheeled within the rectangle of its parent.
/// Content that is smaller than that stays at the upper left.
/// </summary>
public sealed class ScrollView : Widget,
    IHearsPotentialDrag, IHearsBeginDrag, IHearsDrag, IHearsEndDrag, IHearsScroll
{
    private const float RestingSpeed = 5;

    // The part of its speed that a fling keeps over a second.
    private const float Glide = 0.05f;

    // How quickly the speed of a drag forgets its past, in parts a second.
    private const float SpeedResponse = 20;

    private int? _dragger;
    private Vector2 _grip;
    private Vector2 _lastPlace;
    private bool _isShowingBars;

    /// <summary>Raised with the <see cref="Position"/> in each frame in which the content has moved.</summary>
    public event Action<Vector2>? Scrolled;

    /// <summary>The child "Content" unless set.</summary>
    [Stored]
    public RectTransform? Content { get => field ??= Part<RectTransform>("Content"); set; }

    [Stored]
    public bool Horizontal { get; set; }

    [Stored]
    public bool Vertical { get; set; } = true;

    [Stored]
    public bool Inertia { get; set; } = true;

    /// <summary>How far a notch of the wheel moves the content.</summary>
    [Stored]
    public float WheelStep { get; set; } = 60;

    [Stored]
    public Scrollbar? HorizontalBar { get; set; }

    [Stored]
    public Scrollbar? VerticalBar { get; set; }

    /// <summary>Of the content, in units a second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>What is in sight, from (0, 0) the lower left end of the content to (1, 1) the upper right.</summary>
    public Vector2 Position
    {
        get
        {
            Canvas.Settle();
            return Content is null ? Vector2.UnitY : CurrentPosition;
        }
        set
        {
            Canvas.Settle();
            StopMoving();
            if (Content is not null)
                MoveTo(Home + Overflow * new Vector2(-value.X, 1 - value.Y));
        }
    }

    internal override bool ClipsChildren => true;

    private RectTransform Viewport => Content!.Parent as RectTransform ?? RectTransform;

    private Vector2 Place => Content!.LocalPosition.AsVector2();

    private Rect Extent =>
        new(Content!.Rect.Min * Content.LocalScale.AsVector2(), Content.Rect.Size * Content.LocalScale.AsVector2());

    private Vector2 Overflow => Vector2.Max(Extent.Size - Viewport.Rect.Size, Vector2.Zero);

    /// <summary>The place of the content at which its upper left corner is the viewport's.</summary>
    private Vector2 Home => new(Viewport.Rect.X - Extent.X, Viewport.Rect.Max.Y - Extent.Max.Y);

    private Vector2 CurrentPosition
    {
        get
        {
            var (moved, overflow) = (Place - Home, Overflow);
            return new Vector2(Fraction(-moved.X, overflow.X), 1 - Fraction(moved.Y, overflow.Y));

            // The ends are told exactly, whatever the rounding on the way to them.
            static float Fraction(float moved, float overflow) =>
                moved < 0.01f || overflow <= 0 ? 0 : moved > overflow - 0.01f ? 1 : moved / overflow;
        }
    }

    public void StopMoving() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEvent pointer) => StopMoving();

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (Content is not null && _dragger is null)
            (_dragger, _grip) = (pointer.PointerId, Place - Viewport.ScreenToLocal(pointer.PressPosition));
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == _dragger)
            MoveTo(Viewport.ScreenToLocal(pointer.Position) + _grip);
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (pointer.PointerId == _dragger)
            _dragger = null;
    }

    public void OnScroll(PointerEvent pointer)
    {
        if (Content is null)
            return;
        var notches = Vertical ? pointer.Scroll : new Vector2(pointer.Scroll.X - pointer.Scroll.Y, 0);
        StopMoving();
        MoveTo(Place - notches * WheelStep);
    }

    internal override bool Catches(Vector2 screen) => RectTransform.Contains(screen);

    protected internal override void OnCreated()
    {
        HorizontalBar?.Changed += value => FollowBar(axis: 0, value);
        VerticalBar?.Changed += value => FollowBar(axis: 1, value);
    }

    protected internal override void OnAfterFrame()
    {
        if (Content is null)
            return;

        Canvas.Settle();
        var seconds = GameTime.UnscaledDelta;
        if (_dragger is null)
            Coast(seconds);
        else if (seconds > 0)
            Velocity = Vector2.Lerp(Velocity, (Place - _lastPlace) / seconds, Math.Min(seconds * SpeedResponse, 1));

        ShowBars();
        if (Place == _lastPlace)
            return;
        _lastPlace = Place;
        Scrolled?.Invoke(CurrentPosition);
    }

    protected internal override void OnDisabled()
    {
        _dragger = null;
        StopMoving();
    }

    private void Coast(float seconds)
    {
        Velocity = Inertia && Velocity.Length() > RestingSpeed ? Velocity * MathF.Pow(Glide, seconds) : Vector2.Zero;
        MoveTo(Place + Velocity * seconds);
    }

    private void MoveTo(Vector2 place)
    {
        var (home, overflow) = (Home, Overflow);
        var within = Vector2.Clamp(place, home - overflow with { Y = 0 }, home + overflow with { X = 0 });
        var allowed = new Vector2(Horizontal ? within.X : Place.X, Vertical ? within.Y : Place.Y);
        if (Vector2.DistanceSquared(allowed, Place) > 1e-6f)
            Content!.LocalPosition = new Vector3(allowed, Content.LocalPosition.Z);
    }

    private void FollowBar(int axis, float value)
    {
        if (!_isShowingBars)
            Position = Position.WithElement(axis, value);
    }

    private void ShowBars()
    {
        _isShowingBars = true;
        var (position, inSight) = (CurrentPosition, Viewport.Rect.Size / Vector2.Max(Extent.Size, Vector2.One));
        HorizontalBar?.Value = position.X;
        HorizontalBar?.HandleSize = inSight.X;
        VerticalBar?.Value = position.Y;
        VerticalBar?.HandleSize = inSight.Y;
        _isShowingBars = false;
    }
}
