using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>What the player sees. Screen positions are pixels from the lower left corner.</summary>
public static class Screen
{
    public static Vector2 Size => Game.Current.Device.ScreenSize;
    public static int Width => (int)Size.X;
    public static int Height => (int)Size.Y;
    public static Rect SafeArea => Game.Current.Device.SafeArea;

    /// <summary>From screen positions to a surface's pixels, which count from the top.</summary>
    internal static Matrix3x2 ToSurface => new(1, 0, 0, -1, 0, Height);

    /// <summary>Draws everything as it stands into a new texture, with or without a display.</summary>
    public static Texture Capture() => Texture.Paint(Width, Height, Paint);

    internal static void Paint(SKSurface surface)
    {
        var painter = PerGame<Painter>.Value;
        painter.Begin(surface);
        painter.Canvas.Clear(SKColors.Black);
        PerGame<Stage>.Value.Draw(painter);
        Gizmos.Draw(painter);
        PerGame<Overlay>.Value.Draw(painter);
        painter.End();
    }
}
