using SkiaSharp;

namespace Pelloran.Desktop.Windowing;

/// <summary>A way of getting Skia's drawing into the window.</summary>
internal interface IWindowSurface : IDisposable
{
    void Draw(Vector2 size, Action<SKSurface> paint);
}
