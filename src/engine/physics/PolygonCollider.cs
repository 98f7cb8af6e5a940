using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>Any outline that does not cross itself.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The corners, either way round. To change them, assign a new array.</summary>
    [Stored]
    public Vector2[] Points { get; set => Reshape(ref field, value ?? []); } = [];

    /// <summary>Whether a point of the world lies within the outline as it is placed now.</summary>
    public bool Contains(Vector2 point)
    {
        var local = Vector2.Transform(point, ShapeToWorld.Inverted());
        var isInside = false;
        for (var i = 0; i < Points.Length; i++)
        {
            var (a, b) = (Points[i], Points[(i + 1) % Points.Length]);
            if (a.Y > local.Y != b.Y > local.Y && local.X < float.Lerp(a.X, b.X, (local.Y - a.Y) / (b.Y - a.Y)))
                isInside = !isInside;
        }

        return isInside;
    }

    internal override Rect BoundsUnder(in Matrix3x2 placement) => Outline.Bounds(Points, placement);

    internal override IEnumerable<Shape> PiecesUnder(Matrix3x2 placement) => Outline.Pieces(Points, placement);
}
