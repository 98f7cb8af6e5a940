namespace Pelloran.Engine;

/// <summary>The usual ways to hang a rectangle in its parent: on a point, along a line, or over all of it.</summary>
public enum Anchor
{
    /// <summary>Fills the parent, but is centred in it along each axis on which it is given a size.</summary>
    Automatic,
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
