namespace Pelloran.Engine;

/// <summary>Where a ray enters a collider, and how far from its origin.</summary>
public readonly record struct RayHit(Collider Collider, Vector2 Point, Vector2 Normal, float Distance);
