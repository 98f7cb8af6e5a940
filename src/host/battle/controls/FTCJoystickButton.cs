namespace Framework.TouchControls;

/// <summary>A joystick that also tells whether a pointer is over it. The battle's controller reads these.</summary>
public sealed class FTCJoystickButton : FTCJoystick, IHearsPointerEnter, IHearsPointerExit
{
    public bool IsPointerEntered { get; set; }

    public void OnPointerEnter(PointerEvent pointer) => IsPointerEntered = true;

    public void OnPointerExit(PointerEvent pointer) => IsPointerEntered = false;
}
