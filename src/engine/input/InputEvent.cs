namespace Pelloran.Engine;

/// <summary>One thing the player did. Positions are screen pixels from the lower left corner.</summary>
public abstract record InputEvent
{
    /// <summary>The pointer id of the mouse; fingers count from 1.</summary>
    public const int Mouse = 0;

    public sealed record PointerDown(int Id, Vector2 Position) : InputEvent;

    /// <summary>The mouse also moves while it is not down.</summary>
    public sealed record PointerMoved(int Id, Vector2 Position) : InputEvent;

    public sealed record PointerUp(int Id, Vector2 Position) : InputEvent;

    /// <summary>The wheel turned by some notches; positive is up and right.</summary>
    public sealed record Wheel(Vector2 Position, Vector2 Notches) : InputEvent;

    /// <summary>Comes again, with <paramref name="IsRepeat"/>, while the key is held.</summary>
    public sealed record KeyDown(Key Key, bool Shift = false, bool Control = false, bool IsRepeat = false) : InputEvent;

    public sealed record KeyUp(Key Key) : InputEvent;

    /// <summary>Finished text, from the keys or an input method. Comes only during text entry.</summary>
    public sealed record TextTyped(string Text) : InputEvent;

    /// <summary>What an input method is still composing; empty when it has stopped.</summary>
    public sealed record TextComposing(string Text) : InputEvent;
}
