/*
 * Collects sprites in parallel arrays until the texture or blending changes, the arrays are full,
 * or Painter needs the canvas itself; then Flush draws them in the order they were added. Places
 * go through the matrix that the canvas has at the flush, not at Add, so callers must flush before
 * changing that matrix.
 */
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>Gathers neighbouring sprites of one texture and hands them to Skia together.</summary>
internal sealed class SpriteBatch : IDisposable
{
    private const int Capacity = 2048;

    // Skia takes whole arrays, so a batch goes out in runs whose lengths are powers of two.
    private readonly Run[] _runs = [.. Enumerable.Range(0, int.Log2(Capacity) + 1).Select(bit => new Run(1 << bit))];
    private readonly Run _gathered = new(Capacity);
    private readonly SKPaint _paint = new();
    private Texture? _texture;
    private SKBlendMode _blending;
    private int _count;

    public void Add(
        SKCanvas canvas,
        Texture texture,
        SKBlendMode blending,
        SKRect region,
        SKRotationScaleMatrix place,
        SKColor tint)
    {
        if (texture != _texture || blending != _blending || _count == Capacity)
        {
            // Must come before the new texture and blending are stored, since the waiting sprites
            // are drawn with the old ones.
            Flush(canvas);
            (_texture, _blending) = (texture, blending);
        }

        _gathered.Regions[_count] = region;
        _gathered.Places[_count] = place;
        _gathered.Tints[_count++] = tint;
    }

    public void Flush(SKCanvas canvas)
    {
        if (_count == 0)
            return;

        _paint.BlendMode = _blending;
        for (var sent = 0; sent < _count;)
        {
            // Takes the longest run that the remaining sprites fill: 13 go out as 8, 4 and 1. No
            // run is partly filled, so no stale entries from earlier batches are drawn.
            var run = _runs[int.Log2(_count - sent)];
            sent += run.TakeFrom(_gathered, sent);
            canvas.DrawAtlas(
                _texture!.Image, run.Regions, run.Places, run.Tints, SKBlendMode.Modulate, _texture.Sampling, _paint);
        }

        (_texture, _count) = (null, 0);
    }

    public void Dispose() => _paint.Dispose();

    private sealed class Run(int length)
    {
        public SKRect[] Regions { get; } = new SKRect[length];
        public SKRotationScaleMatrix[] Places { get; } = new SKRotationScaleMatrix[length];
        public SKColor[] Tints { get; } = new SKColor[length];

        public int TakeFrom(Run source, int start)
        {
            Array.Copy(source.Regions, start, Regions, 0, length);
            Array.Copy(source.Places, start, Places, 0, length);
            Array.Copy(source.Tints, start, Tints, 0, length);
            return length;
        }
    }
}
