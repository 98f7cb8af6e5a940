/*
 * Collects marks during a frame and paints them later in one pass. The public shape methods end in
 * Add, which stores world points in a list held per game. The internal Draw then has components
 * add their own marks and maps every point to the surface through the main camera. The list
 * empties when first read in a new frame, so a mark must be asked for again each frame to stay
 * visible.
 */
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>
/// Lines, shapes and labels at places in the world, drawn over the main camera's picture for the present frame. They
/// cost nothing unless the run <see cref="GameOptions.ShowsGizmos"/>.
/// </summary>
public static class Gizmos
{
    private const float LabelSize = 14;

    private static bool AreShown => Game.Current.Options.ShowsGizmos;

    public static void Line(Vector3 from, Vector3 to, Color color) => Outline([from, to], color);

    /// <summary>Joins each corner to the next, and the last to the first.</summary>
    public static void Outline(ReadOnlySpan<Vector3> corners, Color color) => Add(corners, color, SKPaintStyle.Stroke);

    public static void Outline(Rect rect, Color color)
    {
        // The corners go round the edge, since Outline joins neighbours: from (0, 0) to (2, 1)
        // they are (0, 0), (2, 0), (2, 1), (0, 1).
        var (min, max) = (rect.Min, rect.Max);
        Outline([new(min, 0), new(max.X, min.Y, 0), new(max, 0), new(min.X, max.Y, 0)], color);
    }

    public static void Fill(ReadOnlySpan<Vector3> corners, Color color) => Add(corners, color, SKPaintStyle.Fill);

    public static void Label(Vector3 position, string text, Color color) =>
        Add([position], color, SKPaintStyle.Fill, text);

    internal static void Draw(Painter painter)
    {
        if (!AreShown || Camera.Main is not { } camera)
            return;

        // Reading Marks before the broadcast drops stale marks, so the count below covers only
        // this frame's.
        var marks = PerGame<Sheet>.Value.Marks;
        var ofTheFrame = marks.Count;
        Lifecycle.Broadcast(static component => (component as IDrawsGizmos)?.DrawGizmos());
        foreach (var mark in marks)
            Draw(mark, camera.WorldToScreenMatrix * Screen.ToSurface, painter.Canvas);
        // Takes out what the broadcast added, so that another Draw in the same frame does not
        // double it: with 3 marks before and 5 after, the last 2 go.
        marks.RemoveRange(ofTheFrame, marks.Count - ofTheFrame);
    }

    private static void Add(ReadOnlySpan<Vector3> points, Color color, SKPaintStyle style, string? text = null)
    {
        // The points are copied because a span cannot outlive the call, while the mark is drawn
        // later.
        if (AreShown)
            PerGame<Sheet>.Value.Marks.Add(new Mark(points.ToArray(), color, style, text));
    }

    private static void Draw(Mark mark, Matrix3x2 view, SKCanvas canvas)
    {
        SKPoint[] points = [.. mark.Points.Select(point => (SKPoint)Vector2.Transform(point.AsVector2(), view))];
        using var paint = new SKPaint { Color = mark.Color.ToSkia(), Style = mark.Style };
        if (mark.Text is not null)
        {
            // A rim keeps a label legible on any ground.
            var rimColor = mark.Color.R + mark.Color.G + mark.Color.B > 1.5f ? SKColors.Black : SKColors.White;
            using var rim = new SKPaint { Color = rimColor, Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
            Write(mark.Text, points[0], rim, canvas);
            Write(mark.Text, points[0], paint, canvas);
            return;
        }

        using var builder = new SKPathBuilder();
        // Two points stay an open line; three or more are closed.
        builder.AddPoly(points, close: points.Length > 2);
        using var path = builder.Detach();
        canvas.DrawPath(path, paint);
    }

    private static void Write(string text, SKPoint pen, SKPaint paint, SKCanvas canvas)
    {
        foreach (var character in text.EnumerateRunes())
        {
            var glyph = Fonts.GlyphOf(character.Value, isBold: false);
            glyph.Font.Size = LabelSize;
            canvas.DrawText(character.ToString(), pen, SKTextAlign.Left, glyph.Font, paint);
            // The advance is per unit of font size, so 0.5 moves the pen by 7. The pen is a
            // by-value copy, so rim and fill start at the same place.
            pen.X += glyph.Advance * LabelSize;
        }
    }

    private sealed record Mark(Vector3[] Points, Color Color, SKPaintStyle Style, string? Text);

    private sealed class Sheet
    {
        private int _frame;

        /// <summary>Those of the present frame.</summary>
        public List<Mark> Marks
        {
            get
            {
                // The first read in a new frame clears the list, whether it comes from Add or
                // Draw.
                if (_frame != GameTime.FrameCount)
                    field.Clear();
                _frame = GameTime.FrameCount;
                return field;
            }
        } = [];
    }
}
