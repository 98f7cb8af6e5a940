using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>
/// What widgets draw besides textures. Every clip that is begun ends with a restore of the painter's canvas.
/// </summary>
internal static class WidgetPainting
{
    // Only the main thread draws.
    private static readonly SKPaint Brush = new() { IsAntialias = true };

    /// <param name="lineWidth">0 fills the box.</param>
    public static void DrawBox(
        this Painter painter, Rect area, float radius, in Matrix3x2 localToWorld, Color color, float lineWidth = 0)
    {
        if (color.A <= 0)
            return;
        radius = Math.Max(0, Math.Min(radius, Math.Min(area.Width, area.Height) / 2));
        var canvas = Enter(painter, localToWorld);
        canvas.DrawRoundRect(area.ToSkia(), radius, radius, BrushOf(color, lineWidth));
        canvas.Restore();
    }

    /// <summary>Draws glyphs whose positions count Y downwards from the local origin.</summary>
    public static void DrawGlyphs(this Painter painter, SKTextBlob glyphs, in Matrix3x2 localToWorld, Color color)
    {
        var canvas = Enter(painter, Matrix3x2.CreateScale(1, -1) * localToWorld);
        canvas.DrawText(glyphs, 0, 0, BrushOf(color, lineWidth: 0));
        canvas.Restore();
    }

    public static void BeginClip(this Painter painter, Rect area, in Matrix3x2 localToWorld)
    {
        var outer = painter.Canvas.TotalMatrix;
        var canvas = Enter(painter, localToWorld);
        canvas.ClipRect(area.ToSkia());
        canvas.SetMatrix(outer);
    }

    /// <summary>Clips to the angle that is swept anticlockwise about the middle of an area, from straight up.</summary>
    public static void BeginSectorClip(this Painter painter, Rect area, float sweep, in Matrix3x2 localToWorld)
    {
        const int Corners = 4;
        Span<SKPoint> outline = stackalloc SKPoint[Corners + 2];
        outline[^1] = new SKPoint(area.Center.X, area.Center.Y);
        for (var i = 0; i <= Corners; i++)
        {
            var corner = area.Center + Geometry.Direction(90 + sweep * i / Corners) * area.Size.Length();
            outline[i] = new SKPoint(corner.X, corner.Y);
        }

        using var builder = new SKPathBuilder();
        builder.AddPoly(outline, close: true);
        using var path = builder.Detach();
        var outer = painter.Canvas.TotalMatrix;
        var canvas = Enter(painter, localToWorld);
        canvas.ClipPath(path, antialias: true);
        canvas.SetMatrix(outer);
    }

    private static SKCanvas Enter(Painter painter, in Matrix3x2 localToWorld)
    {
        var canvas = painter.Canvas;
        canvas.Save();
        canvas.Concat((localToWorld * painter.View).ToSkia());
        return canvas;
    }

    private static SKPaint BrushOf(Color color, float lineWidth)
    {
        (Brush.Color, Brush.IsStroke, Brush.StrokeWidth) = (color.ToSkia(), lineWidth > 0, lineWidth);
        return Brush;
    }

    private static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);
}
