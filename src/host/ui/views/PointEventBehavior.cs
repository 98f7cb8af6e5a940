namespace Framework.UI.Component;

/// <summary>
/// Passes the pointer events of an object on to views: each to its own receiver, or else to the common one.
/// </summary>
public class PointEventBehavior : Pelloran.Engine.Component,
    IHearsPointerDown, IHearsPointerUp, IHearsPointerClick, IHearsBeginDrag, IHearsDrag, IHearsEndDrag
{
    public View? allReceiver;

    /// <summary>Receives the three drag events; templates use this spelling.</summary>
    public View? drawReceiver;

    public View? pointUpReceiver;
    public View? pointDownReceiver;
    public View? pointClickReceiver;

    public void OnPointerDown(PointerEvent pointer) => Receiver(pointDownReceiver)?.OnLogicOnPointDown(pointer);

    public void OnPointerUp(PointerEvent pointer) => Receiver(pointUpReceiver)?.OnLogicOnPointUp(pointer);

    public void OnPointerClick(PointerEvent pointer) => Receiver(pointClickReceiver)?.OnLogicOnPointClick(pointer);

    public void OnBeginDrag(PointerEvent pointer) => Receiver(drawReceiver)?.OnLogicBeginDrag(pointer);

    public void OnDrag(PointerEvent pointer) => Receiver(drawReceiver)?.OnLogicOnDraw(pointer);

    public void OnEndDrag(PointerEvent pointer) => Receiver(drawReceiver)?.OnLogicEndDrag(pointer);

    private View? Receiver(View? own) => own.IsAlive() ? own : allReceiver.IsAlive() ? allReceiver : null;
}
