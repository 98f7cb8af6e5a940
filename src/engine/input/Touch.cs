namespace Pelloran.Engine;

/// <summary>
/// A finger on the screen, or the mouse with its button down; <paramref name="Delta"/> is this frame's move.
/// </summary>
public readonly record struct Touch(int Id, Vector2 Position, Vector2 Delta);
