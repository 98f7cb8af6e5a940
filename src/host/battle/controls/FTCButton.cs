namespace Framework.TouchControls;

/// <summary>A button that tells whether it is held.</summary>
public sealed class FTCButton : FTCBase, IHearsPointerDown, IHearsPointerUp
{
    public bool IsPressed { get; set; }

    public void OnPointerDown(PointerEvent pointer) => IsPressed = true;

    public void OnPointerUp(PointerEvent pointer) => IsPressed = false;
}
