using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>A circle around its offset. On a stretched object it stays round and takes the greater scale.</summary>
public sealed class CircleCollider : Collider
{
    [Stored]
    public float Radius { get; set => Reshape(ref field, value); } = 0.5f;

    internal override Rect BoundsUnder(in Matrix3x2 placement)
    {
        var reach = new Vector2(RadiusUnder(placement));
        return new Rect(placement.Translation - reach, 2 * reach);
    }

    internal override IEnumerable<Shape> PiecesUnder(Matrix3x2 placement) =>
        RadiusUnder(placement) is > 0 and var radius
            ? [new CircleShape(radius, density: 0) { Position = placement.Translation.ToSolver() }]
            : [];

    private float RadiusUnder(in Matrix3x2 placement) => Radius * Math.Max(placement.X.Length(), placement.Y.Length());
}
