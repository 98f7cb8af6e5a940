namespace Vestrane.UI;

/// <summary>A button that can be dragged anywhere on the screen. Its parent covers the canvas.</summary>
internal sealed class FloatingWindow : Widget, IHearsPointerDown, IHearsPointerUp, IHearsDrag
{
    private const float ClickRadius = 2;

    private Vector2 _pressedAt;

    public event Action? Click;

    public void OnPointerDown(PointerEvent pointer) => _pressedAt = pointer.Position;

    public void OnPointerUp(PointerEvent pointer)
    {
        if (Vector2.Distance(pointer.Position, _pressedAt) < ClickRadius)
            Click?.Invoke();
    }

    // Held by its anchors, so that it stays in reach when the screen turns or shrinks.
    public void OnDrag(PointerEvent pointer)
    {
        var place = Vector2.Clamp(pointer.Position / Screen.Size, Vector2.Zero, Vector2.One);
        (RectTransform.AnchorMin, RectTransform.AnchorMax, RectTransform.Offset) = (place, place, Vector2.Zero);
    }
}
