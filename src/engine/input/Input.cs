/*
 * Turns the device's events into a state that game code can query at any point of a frame.
 * Game.Frame calls Read first, even while paused: it drops what belonged to the last frame, polls
 * the device, applies the events in order and then moves the axes. Held keys, touches and the
 * mouse position last from frame to frame, while Events and Pressed are filled anew. The state
 * belongs to the running game, so nothing held carries over into another one.
 */
namespace Pelloran.Engine;

/// <summary>What the player is doing in this frame.</summary>
public static class Input
{
    /// <summary>Everything that happened since the last frame, in order.</summary>
    public static IReadOnlyList<InputEvent> Events => Current.Events;

    public static int TouchCount => Current.Touches.Count;
    public static Vector2 MousePosition => Current.MousePosition;

    /// <summary>Whether any key, the mouse button or a finger is down.</summary>
    public static bool AnyKey => Current.Held.Count > 0 || TouchCount > 0;

    private static State Current => PerGame<State>.Value;

    /// <summary>The touches are in the order in which they came down.</summary>
    public static Touch TouchAt(int index) => Current.Touches[index];

    public static bool IsHeld(Key key) => Current.Held.Contains(key);

    /// <summary>Whether the key went down since the last frame, even if it is up again.</summary>
    public static bool WasPressed(Key key) => Current.Pressed.Contains(key);

    /// <summary>A named axis, easing towards <see cref="RawAxis"/>.</summary>
    public static float Axis(string name) => AxisNamed(name).Smoothed;

    /// <summary>A named axis as the keys stand: -1, 0 or 1.</summary>
    public static float RawAxis(string name) => AxisNamed(name).Raw;

    internal static void Read(IDevice device) => Current.Read(device);

    private static InputAxis AxisNamed(string name) => Current.Axes.GetValueOrDefault(name)
        ?? throw new KeyNotFoundException($"{Settings.FileName} has no input axis \"{name}\".");

    private sealed class State
    {
        public List<InputEvent> Events { get; } = [];
        public List<Touch> Touches { get; } = [];
        public HashSet<Key> Held { get; } = [];
        public HashSet<Key> Pressed { get; } = [];
        public Vector2 MousePosition { get; private set; }

        /// <summary>
        /// Axes in the settings replace the usual ones as a whole; the two sets are not merged.
        /// </summary>
        public Dictionary<string, InputAxis> Axes { get; } =
            (Settings.Read<Dictionary<string, InputAxis.Definition>>("InputAxes") ?? InputAxis.Usual)
            .ToDictionary(entry => entry.Key, entry => new InputAxis(entry.Value));

        public void Read(IDevice device)
        {
            // The same list is used again each frame, so a caller that needs the events for longer
            // must copy them.
            Events.Clear();
            Pressed.Clear();
            // Clears the movement of fingers that rest; Move adds up the new movement from zero.
            for (var i = 0; i < Touches.Count; i++)
                Touches[i] = Touches[i] with { Delta = Vector2.Zero };

            device.Poll(Events);
            foreach (var happened in Events)
                Apply(happened);
            // The axes follow once, after all events, and by unscaled time, so they still ease
            // while GameTime.Scale is 0. Read runs before GameTime.BeginFrame, so this is the
            // delta of the frame before.
            foreach (var axis in Axes.Values)
                axis.Follow(Held, GameTime.UnscaledDelta);
        }

        private void Apply(InputEvent happened)
        {
            switch (happened)
            {
                case InputEvent.PointerDown(var id, var position):
                    // Updates a touch that is down under this id already; the check below then
                    // keeps it from being added twice.
                    Move(id, position);
                    if (IndexOf(id) < 0)
                        Touches.Add(new Touch(id, position, Vector2.Zero));
                    break;
                case InputEvent.PointerMoved(var id, var position):
                    Move(id, position);
                    break;
                case InputEvent.PointerUp(var id, var position):
                    // The touch goes at once, so a finger that came down and went up between two
                    // reads shows only in Events.
                    Move(id, position);
                    if (IndexOf(id) is >= 0 and var index)
                        Touches.RemoveAt(index);
                    break;
                // Repeats match no case, so a key that is kept down counts as pressed only in its
                // first frame.
                case InputEvent.KeyDown { IsRepeat: false, Key: var key }:
                    Held.Add(key);
                    Pressed.Add(key);
                    break;
                case InputEvent.KeyUp(var key):
                    Held.Remove(key);
                    break;
            }
        }

        private void Move(int id, Vector2 position)
        {
            if (id == InputEvent.Mouse)
                MousePosition = position;
            // Several moves in one frame add up: from x = 10 to 13 and then 18, the delta is 3 and
            // then 3 + 18 - 13 = 8. An id that is not down has no touch to change, so a hovering
            // mouse only sets MousePosition.
            if (IndexOf(id) is >= 0 and var index)
                Touches[index] = new Touch(id, position, Touches[index].Delta + position - Touches[index].Position);
        }

        private int IndexOf(int id) => Touches.FindIndex(touch => touch.Id == id);
    }
}
