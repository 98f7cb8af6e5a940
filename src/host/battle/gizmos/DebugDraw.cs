/// <summary>Shapes of debug lines for the scripts. They last one frame, and show only in a run with gizmos.</summary>
public static class DebugDraw
{
    private const int CircleSegments = 36;

    public static void DrawPoint(Vector3 pos, float scale, Color color)
    {
        ReadOnlySpan<Vector3> tips =
            [Vector3.UnitY, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ];
        // Joins each tip only to the tips after it, so no pair is drawn twice. Six tips give 5 + 4
        // + 3 + 2 + 1 = 15 lines: the 12 edges of an octahedron and its 3 axes through the centre.
        for (var i = 0; i < tips.Length; i++)
        {
            foreach (var other in tips[(i + 1)..])
                Gizmos.Line(pos + tips[i] * scale, pos + other * scale, color);
        }
    }

    public static void DrawCube(Vector3 pos, Color color, Vector3 scale)
    {
        // Scale holds full edge lengths, so each face lies half the depth from the centre: a Z of
        // 6 puts them at -3 and +3.
        var depth = Vector3.UnitZ * scale.Z / 2;
        DrawRect(pos - depth, scale, color);
        DrawRect(pos + depth, scale, color);
        // These four edges meet the corners of both faces because all three steps take their
        // corners from the same helper.
        foreach (var corner in CornersAround(pos, scale.AsVector2()))
            Gizmos.Line(corner - depth, corner + depth, color);
    }

    public static void DrawRect(Vector3 pos, Vector3 scale, Color color) =>
        Gizmos.Outline(CornersAround(pos, scale.AsVector2()), color);

    public static void DrawRect(Rect rect, Color color, float z = 0) =>
        DrawRect(new Vector3(rect.Center, z), rect.Size.AsVector3(), color);

    public static void DrawRect(Vector2 min, Vector2 max, Color color, float z) =>
        DrawRect(Rect.FromCorners(min, max), color, z);

    public static void DrawCircle(Vector3 center, float radius, Color color)
    {
        Span<Vector3> points = stackalloc Vector3[CircleSegments];
        // Steps of 10 degrees end at 350, since a point at 360 would repeat the first.
        for (var i = 0; i < points.Length; i++)
            points[i] = PointOnCircle(center, radius, MathF.Tau * i / CircleSegments);
        Gizmos.Outline(points, color);
    }

    /// <param name="angle">In radians.</param>
    public static Vector3 PointOnCircle(Vector3 center, float radius, float angle) =>
        center + radius * new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0);

    /// <summary>Scripts call this; it draws nothing.</summary>
    public static void DrawText(string p, Vector3 pos)
    {
    }

    /// <summary>
    /// Returns neighbouring corners one after another, which the outlines rely on; another order
    /// would cross the sides. A size of (20, 10) around the origin gives (-10, -5), (10, -5), (10,
    /// 5), (-10, 5).
    /// </summary>
    internal static Vector3[] CornersAround(Vector3 center, Vector2 size)
    {
        var (x, y) = (Vector3.UnitX * size.X / 2, Vector3.UnitY * size.Y / 2);
        return [center - x - y, center + x - y, center + x + y, center - x + y];
    }
}
