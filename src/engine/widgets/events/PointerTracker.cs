/*
 * Keeps one pointer's state between input events and works out from it who hears of hovering,
 * presses, clicks, drags, drops and the wheel. The event system moves the tracker to the event's
 * place before it calls for a press, release or wheel turn, so those act on an up-to-date hit. A
 * press fixes its targets, later moves may turn it into a drag, and a release or departure clears
 * them. Handlers share one mutable event object, so the order of sending and clearing decides what
 * they see.
 */
namespace Pelloran.Engine;

/// <summary>Follows one pointer, and turns what it does into the events of the objects under it.</summary>
internal sealed class PointerTracker(EventSystem system, int id)
{
    private readonly PointerEvent _state = new() { PointerId = id };
    /// <summary>
    /// The last hit object and its ancestors, innermost first, against which the next hover is
    /// compared.
    /// </summary>
    private readonly List<SceneObject> _entered = [];
    private SceneObject? _clickable;
    private bool _isDown;

    public SceneObject? Hit => _state.Hit;

    public void MoveTo(Vector2 position)
    {
        (_state.Delta, _state.Position) = (position - _state.Position, position);
        LookAgain();
        if (_state.Dragged is null || _state.Delta == Vector2.Zero)
            return;

        if (!_state.IsDragging && HasLeftThreshold())
            BeginDrag();
        if (_state.IsDragging)
            Send<IHearsDrag>(_state.Dragged, static (handler, state) => handler.OnDrag(state));
    }

    /// <summary>Notices what has come under the pointer, or gone, while it stood still.</summary>
    public void LookAgain() => Hover(Canvas.HitAt(_state.Position));

    public void Press()
    {
        // A second press without a release first ends the old one, so its targets still hear the
        // up and the end of the drag.
        if (_isDown)
            LetGo();
        var hit = Hit;
        (_isDown, _state.PressPosition, _state.Delta, _state.UsesDragThreshold) =
            (true, _state.Position, Vector2.Zero, true);
        _clickable = hit.Nearest<IHearsPointerClick>();
        _state.Pressed = hit.Nearest<IHearsPointerDown>() ?? _clickable ?? hit.Nearest<IHearsPointerUp>();
        _state.Dragged = hit.Nearest<IHearsDrag>();

        system.Select(hit.Nearest<IHearsSelect>());
        Send<IHearsPointerDown>(_state.Pressed, static (handler, state) => handler.OnPointerDown(state));
        Send<IHearsPotentialDrag>(
            _state.Dragged, static (handler, state) => handler.OnInitializePotentialDrag(state));
    }

    public void Release()
    {
        // Decided before the up is sent, because a handler of that may hide or disable what is
        // under the pointer.
        var isClick = _clickable is not null && _clickable == Hit.Nearest<IHearsPointerClick>();
        Unpress();
        if (isClick)
            Send<IHearsPointerClick>(_clickable, static (handler, state) => handler.OnPointerClick(state));
        // Sent before LetGo, so that a drop handler can still read what is being dragged.
        if (_state.IsDragging)
            Send<IHearsDrop>(Hit.Nearest<IHearsDrop>(), static (handler, state) => handler.OnDrop(state));
        LetGo();
    }

    public void Turn(Vector2 notches)
    {
        _state.Scroll = notches;
        Send<IHearsScroll>(Hit.Nearest<IHearsScroll>(), static (handler, state) => handler.OnScroll(state));
    }

    /// <summary>Ends whatever the pointer was doing, without a click or a drop.</summary>
    public void Leave()
    {
        LetGo();
        Hover(null);
    }

    private bool HasLeftThreshold()
    {
        // In pixels: 8 points at a display scale of 2 need 16. With 0, the first actual move
        // begins the drag.
        var threshold = _state.UsesDragThreshold ? system.DragThreshold * Game.Current.Device.DisplayScale : 0;
        return Vector2.Distance(_state.Position, _state.PressPosition) >= threshold;
    }

    private void BeginDrag()
    {
        // A list that is scrolled by one of its buttons takes the press away from that button.
        if (_state.Pressed != _state.Dragged)
            Unpress();
        // A click survives dragging only if the same object takes both.
        if (_clickable != _state.Dragged)
            _clickable = null;
        _state.IsDragging = true;
        Send<IHearsBeginDrag>(_state.Dragged, static (handler, state) => handler.OnBeginDrag(state));
    }

    private void Unpress()
    {
        Send<IHearsPointerUp>(_state.Pressed, static (handler, state) => handler.OnPointerUp(state));
        // Clearing this makes a repeated call harmless, so each press gets at most one up.
        _state.Pressed = null;
    }

    private void LetGo()
    {
        Unpress();
        if (_state.IsDragging)
            Send<IHearsEndDrag>(_state.Dragged, static (handler, state) => handler.OnEndDrag(state));
        (_isDown, _clickable, _state.Dragged, _state.IsDragging) = (false, null, null, false);
    }

    // The pointer is in the object that it hits and in everything above that.
    private void Hover(SceneObject? hit)
    {
        if (hit == _state.Hit)
            return;
        _state.Hit = hit;

        using var before = Scratch<SceneObject>.Borrow();
        using var now = Scratch<SceneObject>.Borrow();
        for (var node = hit?.Transform; node is not null; node = node.Parent)
            now.List.Add(node.SceneObject);
        // Both lists are copies and the fields are already updated, so a handler that leads back
        // here cannot disturb the loops below.
        before.List.AddRange(_entered);
        _entered.Clear();
        _entered.AddRange(now.List);

        // Shared ancestors hear nothing: going from one button to another in the same panel, only
        // the buttons get an exit and an enter.
        foreach (var left in before.List.Except(now.List))
            Send<IHearsPointerExit>(left, static (handler, state) => handler.OnPointerExit(state));
        foreach (var entered in now.List.Except(before.List))
            Send<IHearsPointerEnter>(entered, static (handler, state) => handler.OnPointerEnter(state));
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, PointerEvent> call) where THandler : class =>
        target.Deliver(_state, call);
}
