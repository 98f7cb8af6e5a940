/*
 * Serves colliders and overlap queries alike, and keeps no state. Bounds encloses the placed
 * corners, even of a flat outline. Pieces drops repeated corners, gives nothing without area, and
 * splits what is concave or has too many corners.
 */
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common.Decomposition;
using Vertices = nkast.Aether.Physics2D.Common.Vertices;

namespace Pelloran.Engine;

/// <summary>Turns the corners of a polygon into what the solver can work with.</summary>
internal static class Outline
{
    private const int MostCornersOfPiece = 8;
    private const float LeastArea = 1e-6f;

    public static Vector2[] OfBox(Vector2 size)
    {
        var half = size / 2;
        // Counterclockwise from the lower left: size (4, 2) gives (-2, -1), (2, -1), (2, 1), (-2,
        // 1).
        return [-half, half with { Y = -half.Y }, half, half with { X = -half.X }];
    }

    public static Rect Bounds(Vector2[] corners, Matrix3x2 placement)
    {
        // No corners count as one at the origin, since Aggregate throws on an empty sequence.
        var placed = corners.DefaultIfEmpty().Select(corner => Vector2.Transform(corner, placement)).ToList();
        return Rect.FromCorners(placed.Aggregate(Vector2.Min), placed.Aggregate(Vector2.Max));
    }

    /// <exception cref="InvalidDataException">The outline crosses itself.</exception>
    public static IEnumerable<Shape> Pieces(Vector2[] corners, Matrix3x2 placement)
    {
        var placed = corners.Select(corner => Vector2.Transform(corner, placement).ToSolver());
        var outline = new Vertices(placed.Distinct());
        if (outline.Count < 3 || !HasArea(outline))
            return [];
        if (!outline.IsSimple())
            throw new InvalidDataException("The outline of a collider must not cross itself.");

        // Corners may come either way round, and a mirroring placement reverses them, but the
        // solver's polygons need this order.
        outline.ForceCounterClockWise();
        var pieces = outline.Count <= MostCornersOfPiece && outline.IsConvex()
            ? [outline]
            : Triangulate.ConvexPartition(outline, TriangulationAlgorithm.Earclip);
        return pieces.Where(HasArea).Select(piece => new PolygonShape(piece, density: 0));
    }

    private static bool HasArea(Vertices outline) => outline.GetArea() > LeastArea;
}
