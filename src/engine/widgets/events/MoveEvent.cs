namespace Pelloran.Engine;

/// <summary>An arrow key was pressed while an object was selected.</summary>
public sealed class MoveEvent(Vector2 direction) : WidgetEvent
{
    /// <summary>One unit along an axis; Y is up.</summary>
    public Vector2 Direction => direction;
}
