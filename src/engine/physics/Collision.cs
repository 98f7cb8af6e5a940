namespace Pelloran.Engine;

/// <summary>Two solid colliders that touch, as <paramref name="Own"/> sees it.</summary>
/// <param name="Normal">The direction in which <paramref name="Other"/> pushes <paramref name="Own"/>.</param>
/// <param name="Point">Where they touch, in the world.</param>
/// <param name="SecondPoint">The other end, where two sides lie flat against each other.</param>
public readonly record struct Collision(
    Collider Own, Collider Other, Vector2 Normal, Vector2 Point, Vector2? SecondPoint)
{
    internal Collision Reversed => this with { Own = Other, Other = Own, Normal = -Normal };
}
