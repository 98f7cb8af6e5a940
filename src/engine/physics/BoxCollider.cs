/*
 * Hands its size to Outline as four corners, for bounds and solver pieces alike; a changed size
 * discards the fitted pieces, to be cut anew.
 */
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>A rectangle around its offset.</summary>
public sealed class BoxCollider : Collider
{
    [Stored]
    public Vector2 Size { get; set => Reshape(ref field, value); } = Vector2.One;

    internal override Rect BoundsUnder(in Matrix3x2 placement) => Outline.Bounds(Outline.OfBox(Size), placement);

    internal override IEnumerable<Shape> PiecesUnder(Matrix3x2 placement) =>
        Outline.Pieces(Outline.OfBox(Size), placement);
}
