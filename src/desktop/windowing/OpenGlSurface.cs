/*
 * Lets Skia paint into an SDL window's back buffer through an OpenGL context. AskForBuffers runs
 * before the window is made, TryCreate then builds the context and Skia's binding to it, and Draw
 * paints, flushes and swaps for each frame. The Skia surface is kept between frames and made again
 * when the size changes.
 */
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Pelloran.Desktop.Windowing;

/// <summary>Draws with the graphics card, straight into the window's back buffer.</summary>
internal sealed unsafe class OpenGlSurface(
    SDL_Window* window, SDL_GLContextState* gl, GRGlInterface calls, GRContext skia)
    : IWindowSurface
{
    private const int StencilBits = 8;
    private const uint Rgba8 = 0x8058;

    private SKSurface? _surface;
    private Vector2 _size;

    /// <summary>Must come before the window is made.</summary>
    public static void AskForBuffers()
    {
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, StencilBits);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 0);
    }

    public static OpenGlSurface? TryCreate(SDL_Window* window)
    {
        var gl = SDL_GL_CreateContext(window);
        if (gl is null)
            return null;

        // GLX makes up an address for any name, and Skia would call the EGL functions it seems to have found.
        var calls = GRGlInterface.Create(
            name => name.StartsWith("egl", StringComparison.Ordinal) ? 0 : SDL_GL_GetProcAddress(name));
        if (calls is not null && GRContext.CreateGl(calls) is { } skia)
        {
            SDL_GL_SetSwapInterval(1);
            return new OpenGlSurface(window, gl, calls, skia);
        }

        // The GL context is given back too, so that the caller can go on without OpenGL.
        calls?.Dispose();
        SDL_GL_DestroyContext(gl);
        return null;
    }

    public void Draw(Vector2 size, Action<SKSurface> paint)
    {
        if (_surface is null || size != _size)
        {
            // Framebuffer 0 is the window's own, so this wraps its pixels at the new size and
            // allocates none.
            _surface?.Dispose();
            using var target = new GRBackendRenderTarget(
                (int)size.X, (int)size.Y, 0, StencilBits, new GRGlFramebufferInfo(0, Rgba8));
            (_surface, _size) =
                (SKSurface.Create(skia, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888), size);
        }

        paint(_surface);
        // Skia holds back drawing commands until the flush, so swapping first could show an
        // unfinished picture.
        skia.Flush();
        SDL_GL_SwapWindow(window);
    }

    public void Dispose()
    {
        // Skia frees its graphics objects through the GL context, which therefore goes last.
        _surface?.Dispose();
        skia.AbandonContext(releaseResources: true);
        skia.Dispose();
        calls.Dispose();
        SDL_GL_DestroyContext(gl);
    }
}
