namespace Pelloran.Testing;

/// <summary>Plays the player's part on widgets, through the device: what is covered or hidden is not reached.</summary>
public static class WidgetPlay
{
    /// <summary>A canvas of one unit a pixel, with an event system unless one is running.</summary>
    public static SceneObject AddCanvas(this TestGame game)
    {
        if (EventSystem.Current is null)
            _ = new SceneObject("EventSystem", typeof(EventSystem));
        return new SceneObject("Canvas", typeof(Canvas));
    }

    /// <summary>Adds a child whose components are all there before any of them is created.</summary>
    /// <param name="area">From the parent's lower left corner; none fills the parent.</param>
    public static SceneObject AddChild(
        this SceneObject parent, string name, Rect? area = null, params Component[] components)
    {
        var child = new SceneObject(name) { Active = false };
        child.Add(area is { } rect
            ? new RectTransform { AnchorMax = Vector2.Zero, Offset = rect.Center, Size = rect.Size }
            : new RectTransform { Anchor = Anchor.Fill });
        child.Transform.SetParent(parent.Transform);
        foreach (var component in components)
            child.Add(component);
        child.Active = true;
        return child;
    }

    /// <summary>The screen position of the middle of a widget.</summary>
    public static Vector2 Middle(this SceneObject widget)
    {
        Canvas.Settle();
        return widget.Require<RectTransform>().WorldBounds.Center;
    }

    public static void Click(this TestGame game, SceneObject widget) => game.Click(widget.Middle());

    public static void Click(this TestGame game, Component widget) => game.Click(widget.SceneObject);

    /// <summary>Presses, moves in steps of a frame each, and releases.</summary>
    public static void Drag(this TestGame game, Vector2 from, Vector2 to, int steps = 5, int pointer = InputEvent.Mouse)
    {
        game.Send(new InputEvent.PointerDown(pointer, from));
        for (var step = 1; step <= steps; step++)
            game.Send(new InputEvent.PointerMoved(pointer, Vector2.Lerp(from, to, (float)step / steps)));
        game.Send(new InputEvent.PointerUp(pointer, to));
    }

    public static void Press(this TestGame game, Key key, bool shift = false, bool control = false) =>
        game.Send(new InputEvent.KeyDown(key, shift, control), new InputEvent.KeyUp(key));

    /// <summary>Types into whatever is selected.</summary>
    public static void Type(this TestGame game, string text) => game.Send(new InputEvent.TextTyped(text));

    /// <summary>Clicks a field and types over what it holds.</summary>
    public static void Type(this TestGame game, InputField field, string text)
    {
        game.Click(field);
        game.Press(Key.A, control: true);
        game.Type(text);
    }
}
