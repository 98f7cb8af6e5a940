namespace Pelloran.Engine;

/// <summary>Where something smaller stands within an area.</summary>
public enum Alignment
{
    BottomLeft,
    Bottom,
    BottomRight,
    Left,
    Center,
    Right,
    TopLeft,
    Top,
    TopRight,
}

internal static class Alignments
{
    /// <summary>From (0, 0) lower left to (1, 1) upper right.</summary>
    public static Vector2 ToFraction(this Alignment alignment) =>
        new Vector2((int)alignment % 3, (int)alignment / 3) / 2;
}
