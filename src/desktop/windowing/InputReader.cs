/*
 * Turns one SDL event at a time into the engine's input event, with positions in pixels counted
 * from the bottom left instead of SDL's top left. Translate chooses by the event's type and leaves
 * key codes to KeyOf. The only state is the table of fingers that are down: IdOf adds to it and
 * Lift takes away, so a finger's events must pass through the same reader in order.
 */
using SDL;
using static SDL.SDL_EventType;
using static SDL.SDL_Keycode;

namespace Pelloran.Desktop.Windowing;

/// <summary>Turns SDL's events into the engine's.</summary>
internal sealed class InputReader
{
    /// <summary>
    /// The touch device is part of the key, since a finger's id identifies it only on its own
    /// device.
    /// </summary>
    private readonly Dictionary<(SDL_TouchID, SDL_FingerID), int> _fingers = [];

    /// <returns>Null for an event that is no input.</returns>
    public InputEvent? Translate(SDL_Event e, Vector2 screenSize, float pixelDensity)
    {
        // A mouse button other than the left fails the conditions below and ends as null.
        return e.Type switch
        {
            SDL_EVENT_MOUSE_BUTTON_DOWN when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
                new InputEvent.PointerDown(InputEvent.Mouse, MouseAt(e.button.x, e.button.y)),
            SDL_EVENT_MOUSE_BUTTON_UP when e.button.Button == SDLButton.SDL_BUTTON_LEFT =>
                new InputEvent.PointerUp(InputEvent.Mouse, MouseAt(e.button.x, e.button.y)),
            SDL_EVENT_MOUSE_MOTION => new InputEvent.PointerMoved(InputEvent.Mouse, MouseAt(e.motion.x, e.motion.y)),
            SDL_EVENT_MOUSE_WHEEL =>
                new InputEvent.Wheel(MouseAt(e.wheel.mouse_x, e.wheel.mouse_y), new Vector2(e.wheel.x, e.wheel.y)),
            SDL_EVENT_FINGER_DOWN => new InputEvent.PointerDown(IdOf(e.tfinger), FingerAt()),
            SDL_EVENT_FINGER_MOTION => new InputEvent.PointerMoved(IdOf(e.tfinger), FingerAt()),
            SDL_EVENT_FINGER_UP or SDL_EVENT_FINGER_CANCELED => new InputEvent.PointerUp(Lift(e.tfinger), FingerAt()),
            SDL_EVENT_KEY_DOWN => new InputEvent.KeyDown(
                KeyOf(e.key.key), Holds(SDL_Keymod.SDL_KMOD_SHIFT), Holds(SDL_Keymod.SDL_KMOD_CTRL), e.key.repeat),
            SDL_EVENT_KEY_UP => new InputEvent.KeyUp(KeyOf(e.key.key)),
            SDL_EVENT_TEXT_INPUT => new InputEvent.TextTyped(e.text.GetText() ?? ""),
            SDL_EVENT_TEXT_EDITING => new InputEvent.TextComposing(e.edit.GetText() ?? ""),
            _ => null,
        };

        // The mouse comes in window units. At a density of 2 on a screen 1,440 pixels high, (50,
        // 100) becomes (100, 1240).
        Vector2 MouseAt(float x, float y) => new(x * pixelDensity, screenSize.Y - y * pixelDensity);
        // Fingers come as fractions of the window, so no density is needed: a y of 0.25 on a
        // height of 720 becomes 540.
        Vector2 FingerAt() => new Vector2(e.tfinger.x, 1 - e.tfinger.y) * screenSize;
        // The shift and control masks each cover the left and the right key, so one matching bit
        // is enough.
        bool Holds(SDL_Keymod modifier) => (e.key.mod & modifier) != 0;
    }

    /// <summary>
    /// Letters and digits are mapped by distance, SDLK_C being Key.A + 2, so these members of Key
    /// must stay consecutive and in order.
    /// </summary>
    private static Key KeyOf(SDL_Keycode code) => code switch
    {
        >= SDLK_A and <= SDLK_Z => Key.A + (int)(code - SDLK_A),
        >= SDLK_0 and <= SDLK_9 => Key.Digit0 + (int)(code - SDLK_0),
        SDLK_LEFT => Key.Left,
        SDLK_RIGHT => Key.Right,
        SDLK_UP => Key.Up,
        SDLK_DOWN => Key.Down,
        SDLK_HOME => Key.Home,
        SDLK_END => Key.End,
        SDLK_SPACE => Key.Space,
        SDLK_RETURN or SDLK_KP_ENTER => Key.Enter,
        SDLK_ESCAPE => Key.Escape,
        SDLK_TAB => Key.Tab,
        SDLK_BACKSPACE => Key.Backspace,
        SDLK_DELETE => Key.Delete,
        SDLK_LSHIFT or SDLK_RSHIFT => Key.Shift,
        SDLK_LCTRL or SDLK_RCTRL => Key.Control,
        _ => Key.Other,
    };

    // A finger keeps the least free number for as long as it is down.
    private int IdOf(SDL_TouchFingerEvent finger)
    {
        var key = (finger.touchID, finger.fingerID);
        // With n fingers down, one of the numbers 1 to n + 1 must be free, so First finds one. If
        // 1 and 3 are taken, the new finger gets 2.
        if (!_fingers.TryGetValue(key, out var id))
            _fingers[key] = id = Enumerable.Range(1, _fingers.Count + 1).Except(_fingers.Values).First();
        return id;
    }

    private int Lift(SDL_TouchFingerEvent finger)
    {
        // The number is read before the entry goes, as removing it frees the number for the next
        // finger.
        var id = IdOf(finger);
        _fingers.Remove((finger.touchID, finger.fingerID));
        return id;
    }
}
