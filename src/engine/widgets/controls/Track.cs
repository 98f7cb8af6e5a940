namespace Pelloran.Engine;

/// <summary>A control whose value is a place along a line, growing to the right or upwards.</summary>
public abstract class Track : Control, IHearsPotentialDrag, IHearsDrag, IHearsMove
{
    private float _value;

    /// <summary>Raised by every change of <see cref="Value"/>, the player's or the code's.</summary>
    public event Action<float>? Changed;

    [Stored]
    public bool IsVertical { get; set; }

    /// <summary>Moved by its anchors, within its margins; the child "Handle" unless set.</summary>
    [Stored]
    public RectTransform? Handle { get => field ??= Part<RectTransform>("Handle"); set; }

    // What was asked for is kept, so that a template may give the value before the range.
    [Stored]
    public float Value
    {
        get => Limit(_value);
        set
        {
            var before = Value;
            _value = float.IsNaN(value) ? 0 : value;
            ShowIfRunning();
            if (Value != before)
                Changed?.Invoke(Value);
        }
    }

    private protected int Axis => IsVertical ? 1 : 0;

    /// <summary>How much an arrow key changes the value.</summary>
    private protected abstract float KeyStep { get; }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Grab(FractionAt(pointer));
        OnDrag(pointer);
    }

    public void OnInitializePotentialDrag(PointerEvent pointer) => pointer.UsesDragThreshold = false;

    public void OnDrag(PointerEvent pointer)
    {
        if (IsUsable)
            Value = Limit(ValueAt(FractionAt(pointer)));
    }

    public void OnMove(MoveEvent move)
    {
        if (IsUsable)
            Value = Limit(Value + move.Direction[Axis] * KeyStep);
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Show();
    }

    private protected abstract float Limit(float value);

    private protected abstract float ValueAt(float fraction);

    private protected abstract void Show();

    private protected virtual void Grab(float fraction)
    {
    }

    private protected void ShowIfRunning()
    {
        if (IsRunning)
            Show();
    }

    /// <summary>Anchors a part between two fractions of the track.</summary>
    private protected void Span(RectTransform? part, float from, float to)
    {
        part?.AnchorMin = part.AnchorMin.WithElement(Axis, from);
        part?.AnchorMax = part.AnchorMax.WithElement(Axis, to);
    }

    private float FractionAt(PointerEvent pointer)
    {
        var rail = Handle?.Parent as RectTransform ?? RectTransform;
        var area = rail.Rect.Inset(Handle?.Margins ?? Vector4.Zero);
        return (rail.ScreenToLocal(pointer.Position) - area.Min)[Axis] / Math.Max(area.Size[Axis], 1);
    }
}
