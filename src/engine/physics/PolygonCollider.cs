using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>Any outline that does not cross itself.</summary>
public sealed class PolygonCollider : Collider
{
    /// <summary>The corners, either way round. To change them, assign a new array.</summary>
    [Stored]
    public Vector2[] Points { get; set => Reshape(ref field, value); } = [];

    internal override Rect BoundsUnder(in Matrix3x2 placement) => Outline.Bounds(Points, placement);

    internal override IEnumerable<Shape> PiecesUnder(Matrix3x2 placement) => Outline.Pieces(Points, placement);
}
