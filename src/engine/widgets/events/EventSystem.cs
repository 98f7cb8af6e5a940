namespace Pelloran.Engine;

/// <summary>
/// Turns the mouse, the fingers and the keys into the events of widgets; without a running one, widgets take no
/// input. A pointer's event goes to the object that was hit, or to the nearest above it that handles that kind. The
/// keys go to the selected object: the arrows move, Enter submits and Escape cancels.
/// </summary>
public sealed class EventSystem : Component
{
    private readonly Dictionary<int, PointerTracker> _pointers = [];
    private readonly WidgetEvent _plain = new();

    /// <summary>Of several that are running, the first does all the work.</summary>
    public static EventSystem? Current => PerGame<List<EventSystem>>.Value is [var first, ..] ? first : null;

    /// <summary>How far a press moves before it is a drag, in points of the display.</summary>
    [Stored]
    public float DragThreshold { get; set; } = 8;

    public SceneObject? Selected { get => field is { IsActiveInScene: true } ? field : null; private set; }

    public void Select(SceneObject? target)
    {
        var before = Selected;
        Selected = target;
        if (target == before)
            return;
        Send<IHearsDeselect>(before, static (handler, happened) => handler.OnDeselect(happened));
        if (Selected == target)
            Send<IHearsSelect>(target, static (handler, happened) => handler.OnSelect(happened));
    }

    internal void Dispatch()
    {
        if (IsPutAway(Selected))
            Select(null);
        _pointers.GetValueOrDefault(InputEvent.Mouse)?.LookAgain();
        for (var i = 0; i < Input.Events.Count && IsRunning; i++)
            Dispatch(Input.Events[i]);

        // What has been hidden stays deselected when it is shown again.
        Selected = Selected;
        Send<IHearsUpdateSelected>(Selected, static (handler, happened) => handler.OnUpdateSelected(happened));
    }

    protected internal override void OnEnabled() => PerGame<List<EventSystem>>.Value.Add(this);

    protected internal override void OnDisabled()
    {
        PerGame<List<EventSystem>>.Value.Remove(this);
        ReleasePointers();
        Select(null);
    }

    // The releases of whatever is held now will go to another window.
    protected internal override void OnFocusChanged(bool hasFocus)
    {
        if (!hasFocus)
            ReleasePointers();
    }

    // Windows and tab pages may be hidden by their group alone, and keys must not work on them unseen.
    private static bool IsPutAway(SceneObject? target)
    {
        for (var node = target?.Transform; node is not null; node = node.Parent)
        {
            if (node.Get<CanvasGroup>() is { IsRunning: true, Alpha: 0, CatchesPointer: false })
                return true;
        }

        return false;
    }

    private static Vector2? DirectionOf(Key key) => key switch
    {
        Key.Left => -Vector2.UnitX,
        Key.Right => Vector2.UnitX,
        Key.Up => Vector2.UnitY,
        Key.Down => -Vector2.UnitY,
        _ => null,
    };

    private void Dispatch(InputEvent happened)
    {
        switch (happened)
        {
            case InputEvent.PointerDown(var id, var position):
                PointerAt(id, position).Press();
                break;
            case InputEvent.PointerMoved(var id, var position):
                PointerAt(id, position);
                break;
            case InputEvent.PointerUp(var id, var position):
                PointerAt(id, position).Release();
                if (id != InputEvent.Mouse && _pointers.Remove(id, out var finger))
                    finger.Leave();
                break;
            case InputEvent.Wheel(var position, var notches):
                PointerAt(InputEvent.Mouse, position).Turn(notches);
                break;
            default:
                DispatchKeyboard(happened);
                break;
        }
    }

    private void DispatchKeyboard(InputEvent happened)
    {
        var isUsed = false;
        Selected.Deliver<IHearsKeyboard, InputEvent>(
            happened, (handler, typed) => isUsed |= handler.OnKeyboard(typed));
        if (isUsed || happened is not InputEvent.KeyDown press)
            return;

        if (DirectionOf(press.Key) is { } direction)
        {
            Selected.Deliver<IHearsMove, MoveEvent>(
                new MoveEvent(direction), static (handler, move) => handler.OnMove(move));
        }
        else if (press is { Key: Key.Enter, IsRepeat: false })
        {
            Send<IHearsSubmit>(Selected, static (handler, submit) => handler.OnSubmit(submit));
        }
        else if (press is { Key: Key.Escape, IsRepeat: false })
        {
            Send<IHearsCancel>(Selected, static (handler, cancel) => handler.OnCancel(cancel));
        }
    }

    private PointerTracker PointerAt(int id, Vector2 position)
    {
        if (!_pointers.TryGetValue(id, out var pointer))
            _pointers[id] = pointer = new PointerTracker(this, id);
        pointer.MoveTo(position);
        return pointer;
    }

    private void ReleasePointers()
    {
        var pointers = _pointers.Values.ToArray();
        _pointers.Clear();
        foreach (var pointer in pointers)
            pointer.Leave();
    }

    private void Send<THandler>(SceneObject? target, Action<THandler, WidgetEvent> call) where THandler : class =>
        target.Deliver(_plain, call);
}
