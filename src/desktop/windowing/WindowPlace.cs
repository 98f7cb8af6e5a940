using SDL;

namespace Pelloran.Desktop.Windowing;

/// <summary>Where the window opens when the player names no size.</summary>
internal static class WindowPlace
{
    /// <summary>
    /// The design's size where the area holds it, else the largest size of the design's shape that the area holds;
    /// in the middle of the area either way.
    /// </summary>
    /// <param name="design">In the area's units.</param>
    public static SDL_Rect Fit(Vector2 design, SDL_Rect area)
    {
        var scale = Math.Min(1, Math.Min(area.w / (double)design.X, area.h / (double)design.Y));
        var (width, height) = (Side(design.X, area.w), Side(design.Y, area.h));
        return new SDL_Rect
        {
            x = area.x + (area.w - width) / 2,
            y = area.y + (area.h - height) / 2,
            w = width,
            h = height,
        };

        int Side(float designed, int room) => Math.Clamp((int)Math.Round(designed * scale), 1, room);
    }
}
