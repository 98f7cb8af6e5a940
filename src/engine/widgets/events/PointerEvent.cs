namespace Pelloran.Engine;

/// <summary>The state of the mouse or of one finger, which changes with it. Positions are screen pixels.</summary>
public sealed class PointerEvent : WidgetEvent
{
    /// <summary><see cref="InputEvent.Mouse"/>, or a finger's number from 1.</summary>
    public int PointerId { get; set; }

    public Vector2 Position { get; set; }

    /// <summary>The latest move.</summary>
    public Vector2 Delta { get; set; }

    public Vector2 PressPosition { get; set; }

    /// <summary>The latest turn of the wheel in notches; positive is up and right.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>The object that the pointer is on.</summary>
    public SceneObject? Hit { get; internal set; }

    /// <summary>The object that heard of the press, and will hear of the release.</summary>
    public SceneObject? Pressed { get; internal set; }

    /// <summary>The object that the press drags, or would.</summary>
    public SceneObject? Dragged { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>A handler of the potential drag clears this to be dragged from the first move on.</summary>
    public bool UsesDragThreshold { get; set; } = true;
}
