/*
 * Tells clicks from holds by the time of the press and a routine started with it. Leaving the
 * button or completing the hold clears that time, and OnPointerClick refuses a click without one.
 */
using System.Collections;

namespace Framework.UI;

/// <summary>A button that can also be held. Only a short press is a click.</summary>
public class LongPressButton : Button
{
    private const float NoPress = -1;

    [Stored] private float _holdTime = 1.5f;
    [Stored] private float _pressThreshold = 1;
    private float _pressDownTime = NoPress;
    private Routine? _holding;

    public event Action? OnLongPress;

    public override void OnPointerDown(PointerEvent pointer)
    {
        _pressDownTime = GameTime.Time;
        base.OnPointerDown(pointer);
        _holding?.Stop();
        _holding = StartRoutine(LongPressEvent());
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        // The press time is kept here, because OnPointerClick still has to measure it.
        _holding?.Stop();
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        base.OnPointerExit(pointer);
        EndPress();
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        // With the default times, a press of 1.2 seconds is too long for a click and too short for
        // a hold, so it raises neither.
        if (_pressDownTime == NoPress || GameTime.Time - _pressDownTime > _pressThreshold)
            return;
        EndPress();
        base.OnPointerClick(pointer);
    }

    private void EndPress()
    {
        _pressDownTime = NoPress;
        _holding?.Stop();
    }

    private IEnumerator LongPressEvent()
    {
        yield return Wait.Seconds(_holdTime);
        _pressDownTime = NoPress;
        if (IsUsable)
            OnLongPress?.Invoke();
    }
}
