namespace Pelloran.Engine;

/// <summary>The way in which an image appears as its fill amount grows. The round ones begin at the top.</summary>
public enum ImageFill
{
    Rightward,
    Leftward,
    Upward,
    Downward,
    Clockwise,
    Anticlockwise,
}
