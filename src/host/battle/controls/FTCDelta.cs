namespace Framework.TouchControls;

/// <summary>A zone that moves a joystick under the finger and then hands the touch on to it.</summary>
public sealed class FTCDelta : FTCBase, IHearsPointerDown, IHearsPointerUp, IHearsDrag
{
    // Scripts use these two spellings.
    public bool fixedJoystick;
    public int _lockedEventPointerId = NoPointer;

    [Stored]
    private RectTransform _joystickRect = null!;

    [Stored]
    private FTCBase? _joystick;

    /// <summary>Where the joystick may stand. Its position is taken as its lower left corner.</summary>
    [Stored]
    private RectTransform _innerRect = null!;

    /// <summary>The zone, in whose space the joystick is placed.</summary>
    [Stored]
    private RectTransform _outerRect = null!;

    private Rect _inner;

    public bool IsPressed { get; set; }

    /// <summary>Where the joystick rests.</summary>
    public Vector2 originPosition { get; set; }

    /// <inheritdoc cref="FTCJoystick.IsLockEventByPointerId"/>
    [Stored]
    public bool IsLockEventByPointerId { get; set; }

    [Stored]
    public bool IsReleaseWhenDisable { get; set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!Hears(pointer))
            return;

        (IsPressed, _lockedEventPointerId) = (true, pointer.PointerId);
        if (!fixedJoystick)
            _joystickRect.Offset = Confine(_outerRect.ScreenToLocal(pointer.Position));
        Joystick<IHearsPointerDown>().OnPointerDown(pointer);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!Hears(pointer))
            return;

        _lockedEventPointerId = pointer.PointerId;
        Joystick<IHearsDrag>().OnDrag(pointer);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!Hears(pointer))
            return;

        (IsPressed, _lockedEventPointerId) = (false, NoPointer);
        _joystickRect.Offset = originPosition;
        Joystick<IHearsPointerUp>().OnPointerUp(pointer);
    }

    protected override void OnInitialize()
    {
        originPosition = _joystickRect.Offset;
        _inner = new Rect(_innerRect.LocalPosition.AsVector2(), _innerRect.Rect.Size);
        _lockedEventPointerId = NoPointer;
    }

    protected override void OnDisabled()
    {
        if (IsReleaseWhenDisable)
            (IsPressed, _lockedEventPointerId) = (false, NoPointer);
    }

    private bool Hears(PointerEvent pointer) =>
        !IsLockEventByPointerId || !IsPressed || _lockedEventPointerId is NoPointer
        || _lockedEventPointerId == pointer.PointerId;

    private T Joystick<T>() where T : class =>
        _joystick as T ?? throw new InvalidOperationException($"The zone \"{Name}\" refers to no joystick.");

    /// <summary>A point outside the inner rectangle moves onto its border, straight towards its centre.</summary>
    private Vector2 Confine(Vector2 point)
    {
        var away = point - _inner.Center;
        if (_inner.Contains(point) || away == Vector2.Zero)
            return point;

        var share = _inner.Size / 2 / Vector2.Abs(away);
        return _inner.Center + away * float.MinNumber(share.X, share.Y);
    }
}
