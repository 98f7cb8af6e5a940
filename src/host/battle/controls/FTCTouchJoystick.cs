namespace Framework.TouchControls;

/// <summary>Tells where it was last touched, in half widths from its position, without limit or return.</summary>
public sealed class FTCTouchJoystick : FTCBase, IHearsPointerDown, IHearsPointerUp, IHearsDrag
{
    public Vector2 Value { get; set; }
    public bool IsPressed { get; set; }

    public void OnPointerDown(PointerEvent pointer)
    {
        IsPressed = true;
        OnDrag(pointer);
    }

    public void OnDrag(PointerEvent pointer) =>
        Value = RectTransform.ScreenToLocal(pointer.Position) / (RectTransform.Size.X / 2);

    public void OnPointerUp(PointerEvent pointer) => IsPressed = false;
}
