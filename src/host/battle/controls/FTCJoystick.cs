namespace Framework.TouchControls;

/// <summary>
/// Turns the place of a finger, or two input axes, into a value of length at most 1. Its pivot is its centre.
/// </summary>
public class FTCJoystick : FTCBase, IHearsPointerDown, IHearsPointerUp, IHearsDrag
{
    private const float DeadZoneSqr = 0.01f;

    public RadiusBaseType RadiusBase;
    public float RadiusBaseValue;

    /// <summary>The knob that shows the value.</summary>
    public RectTransform? Thumb;

    /// <summary>A marker that is turned towards the value, less <see cref="ExtraImageTheta"/> degrees.</summary>
    public SceneObject? ExtraImage;

    public float ExtraImageTheta;
    public bool AlwaysShowExtraImage;

    /// <summary>Follows the two axes while no finger is on it. Needs <see cref="AllowSimulationStandalone"/>.</summary>
    public bool EnableKeySimulation;

    public bool AllowSimulationStandalone;
    public string AxisNameX = "Horizontal";
    public string AxisNameY = "Vertical";

    /// <summary>How far the value returns in a second, once let go.</summary>
    public float Gravity = 10;

    // Scripts use this spelling.
    public int _lockedEventPointerId = NoPointer;

    private float _radius;
    private bool _keyInputIsPressed;
    private Vector2 _dragBeginCenterOffset;

    public enum RadiusBaseType
    {
        Width = 0,
        Height = 1,
        UserDefined = 2,
    }

    /// <summary>Follows <see cref="ValueRaw"/> while held, and glides back to zero afterwards.</summary>
    public Vector2 Value { get; set; }

    public Vector2 ValueRaw { get; set; }
    public bool IsPressed { get; set; }

    /// <summary>A press only fixes the centre, and the value follows the drag from there.</summary>
    [Stored]
    public bool IsOnlyRecognizeDrag { get; set; }

    /// <summary>The values stay where the finger left them.</summary>
    [Stored]
    public bool IsNoReturnThumb { get; set; }

    [Stored]
    public bool IsNoOffsetThumb { get; set; }

    [Stored]
    public bool IsReleaseWhenDisable { get; set; }

    /// <summary>While pressed, only the pressing pointer is heard.</summary>
    [Stored]
    public bool IsLockEventByPointerId { get; set; }

    public float GetRadius() => RadiusBase switch
    {
        RadiusBaseType.Width => RectTransform.Size.X / 2,
        RadiusBaseType.Height => RectTransform.Size.Y / 2,
        _ => RadiusBaseValue,
    };

    public void OnPointerDown(PointerEvent pointer)
    {
        if (IsHeldByAnother(pointer))
            return;

        (IsPressed, _lockedEventPointerId) = (true, pointer.PointerId);
        if (IsOnlyRecognizeDrag)
            _dragBeginCenterOffset = Transform.Position.AsVector2() - pointer.Position;
        else
            FollowTouch(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (IsHeldByAnother(pointer))
            return;

        _lockedEventPointerId = pointer.PointerId;
        if (IsPressed)
            FollowTouch(IsOnlyRecognizeDrag ? pointer.Position + _dragBeginCenterOffset : pointer.Position);
        else
            Recenter();
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        if (IsPressed && !IsHeldByAnother(pointer))
            Release();
    }

    protected override void OnInitialize() => EnableKeySimulation &= AllowSimulationStandalone;

    protected override void OnUpdate()
    {
        _radius = GetRadius();
        if (EnableKeySimulation)
            FollowKeys();

        if (IsPressed || _keyInputIsPressed)
            Value = ValueRaw;
        else if (!IsNoReturnThumb)
            GlideBack();

        if (!IsNoOffsetThumb && Thumb.IsAlive())
            Thumb.LocalPosition = new Vector3(_radius * Value, 0);
        if (ExtraImage.IsAlive())
            TurnMarker(ExtraImage);
    }

    protected override void OnDisabled()
    {
        if (IsReleaseWhenDisable)
            Release();
    }

    private static Vector2 WithinRim(Vector2 value) => value.LengthSquared() > 1 ? Vector2.Normalize(value) : value;

    private bool IsHeldByAnother(PointerEvent pointer) => IsLockEventByPointerId
        && IsPressed
        && _lockedEventPointerId != NoPointer
        && _lockedEventPointerId != pointer.PointerId;

    private void FollowTouch(Vector2 screen) =>
        ValueRaw = WithinRim(RectTransform.ScreenToLocal(screen) / Math.Max(_radius, 1));

    private void Release()
    {
        (IsPressed, _lockedEventPointerId) = (false, NoPointer);
        Recenter();
    }

    private void Recenter()
    {
        if (!IsNoReturnThumb)
            ValueRaw = Vector2.Zero;
    }

    private void FollowKeys()
    {
        var wasPressed = _keyInputIsPressed;
        _keyInputIsPressed = !IsPressed && (Input.RawAxis(AxisNameX) != 0 || Input.RawAxis(AxisNameY) != 0);
        if (_keyInputIsPressed)
            ValueRaw = WithinRim(new Vector2(Input.Axis(AxisNameX), Input.Axis(AxisNameY)));
        else if (wasPressed && !IsPressed)
            ValueRaw = Vector2.Zero;
    }

    private void GlideBack()
    {
        var step = Gravity * GameTime.Delta;
        Value = Math.Abs(Value.X) > step || Math.Abs(Value.Y) > step ? Value - Value.Normalized() * step : Vector2.Zero;
    }

    private void TurnMarker(SceneObject marker)
    {
        var isTilted = Value.LengthSquared() > DeadZoneSqr;
        marker.Active = isTilted || AlwaysShowExtraImage;
        if (isTilted)
            marker.Transform.Angle = Geometry.AngleOf(Value) - ExtraImageTheta;
    }
}
