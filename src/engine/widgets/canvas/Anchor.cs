namespace Pelloran.Engine;

/// <summary>The usual ways to hang a rectangle in its parent: on a point, along a line, or over all of it.</summary>
public enum Anchor
{
    Center,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
    Fill,
    AlongTop,
    AlongBottom,
    AlongLeft,
    AlongRight,
    AcrossMiddle,
    DownMiddle,
}
