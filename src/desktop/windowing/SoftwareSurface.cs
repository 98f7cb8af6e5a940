/*
 * Lets Skia paint straight into the memory of SDL's window surface, then has SDL copy it to the
 * screen.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>Draws with the processor, for machines without OpenGL.</summary>
internal sealed unsafe class SoftwareSurface(SDL_Window* window) : IWindowSurface
{
    public void Draw(Vector2 size, Action<SKSurface> paint)
    {
        // Asked for at each frame, because a resize makes the earlier surface invalid; its own
        // width and height count here, not the size passed in.
        var shown = SDL_GetWindowSurface(window);
        if (shown is null)
            throw new IOException($"The window cannot be drawn in: {SDL_GetError()}");

        // SDL names channels from the highest bits down, so on a little-endian processor XBGR8888
        // has red in its first byte, as Rgba8888 does.
        var isRedFirst = shown->format
            is SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 or SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888;
        var layout = new SKImageInfo(shown->w, shown->h, isRedFirst ? SKColorType.Rgba8888 : SKColorType.Bgra8888);
        using var surface = SKSurface.Create(layout, shown->pixels, shown->pitch)
            ?? throw new IOException("The display has fewer than 32 bits a pixel.");
        paint(surface);
        SDL_UpdateWindowSurface(window);
    }

    public void Dispose() => SDL_DestroyWindowSurface(window);
}
