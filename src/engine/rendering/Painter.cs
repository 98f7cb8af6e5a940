using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>Draws one frame on a surface, in the order of the calls.</summary>
public sealed class Painter : IDisposable
{
    private readonly SpriteBatch _batch = new();
    private readonly TriangleBuffer _triangles = new();
    private readonly SKPaint _paint = new();
    private SKSurface _surface = null!;
    private SKCanvas _canvas = null!;

    /// <summary>From the space being drawn, where Y is up, to the surface's pixels.</summary>
    public Matrix3x2 View { get; set; }

    /// <summary>For drawing directly, in the surface's pixels. Whatever was batched has been drawn.</summary>
    public SKCanvas Canvas
    {
        get
        {
            _batch.Flush(_canvas);
            return _canvas;
        }
    }

    /// <summary>What has been drawn so far; the caller disposes of it.</summary>
    public SKImage Snapshot()
    {
        _batch.Flush(_canvas);
        return _surface.Snapshot();
    }

    /// <summary>
    /// Stretches a region of a texture over a local area. An area of negative width or height mirrors it.
    /// </summary>
    public void DrawTexture(
        Texture texture,
        Rect region,
        Rect area,
        in Matrix3x2 localToWorld,
        Color tint,
        Material? material = null,
        PropertyBlock? overrides = null)
    {
        if (material is not null)
            tint *= material.Color;
        if (texture.IsDestroyed || tint.A <= 0)
            return;

        var scale = area.Size / region.Size;
        var place = new Matrix3x2(scale.X, 0, 0, -scale.Y, area.X, area.Y + area.Height) * localToWorld * View;
        var source = SKRect.Create(region.X, region.Y, region.Width, region.Height);
        if (material is { IsPlain: false })
            DrawShaded(texture, source, place, tint, material, overrides);
        else
            DrawPlain(texture, source, place, tint, material?.BlendMode ?? SKBlendMode.SrcOver);
    }

    /// <summary>
    /// Draws a run of a mesh's triangles with its material's texture, or in plain colour without one.
    /// </summary>
    public void DrawMesh(
        Mesh mesh, Range indices, in Matrix3x2 localToWorld, Material? material, PropertyBlock? overrides = null)
    {
        var texture = material?.MainTexture ?? Texture.White;
        if (texture.IsDestroyed)
            return;

        using var shaded = material is { IsPlain: false } ? material.Shade(texture, overrides) : null;
        (_paint.Shader, _paint.BlendMode) = (shaded ?? texture.AsShader(), material?.BlendMode ?? SKBlendMode.SrcOver);
        _triangles.Fill(mesh, indices, localToWorld * View, texture, material?.Color ?? Color.White);
        _triangles.Draw(Canvas, _paint);
        _paint.Reset();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _paint.Dispose();
    }

    internal void Begin(SKSurface surface) => (_surface, _canvas) = (surface, surface.Canvas);

    internal void End() => _batch.Flush(_canvas);

    // A batch can turn and scale its sprites, but neither stretch nor mirror them.
    private static bool KeepsShape(in Matrix3x2 m) =>
        Math.Abs(m.M11 - m.M22) + Math.Abs(m.M12 + m.M21) <= 1e-4f * (Math.Abs(m.M11) + Math.Abs(m.M12));

    private void DrawPlain(Texture texture, SKRect source, in Matrix3x2 place, Color tint, SKBlendMode blending)
    {
        if (KeepsShape(place))
        {
            var turned = new SKRotationScaleMatrix(place.M11, place.M12, place.M31, place.M32);
            _batch.Add(_canvas, texture, blending, source, turned, tint.ToSkia());
            return;
        }

        Canvas.Save();
        _canvas.Concat(place.ToSkia());
        _batch.Add(_canvas, texture, blending, source, SKRotationScaleMatrix.Identity, tint.ToSkia());
        Canvas.Restore();
    }

    private void DrawShaded(
        Texture texture, SKRect source, in Matrix3x2 place, Color tint, Material material, PropertyBlock? overrides)
    {
        using var shader = material.Shade(texture, overrides);
        using var tinting = SKColorFilter.CreateBlendMode(tint.ToSkia(), SKBlendMode.Modulate);
        (_paint.Shader, _paint.ColorFilter, _paint.BlendMode) = (shader, tinting, material.BlendMode);

        Canvas.Save();
        _canvas.Concat((Matrix3x2.CreateTranslation(-source.Left, -source.Top) * place).ToSkia());
        _canvas.DrawRect(source, _paint);
        _canvas.Restore();
        _paint.Reset();
    }
}
