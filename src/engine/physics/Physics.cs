using nkast.Aether.Physics2D.Collision.Shapes;

namespace Pelloran.Engine;

/// <summary>
/// Asks what lies where. Queries find the running colliders of the given layers, triggers included. One that was
/// there in the last physics step is found where that step or a later <see cref="CatchUp"/> left it.
/// </summary>
public static class Physics
{
    // The solver's numbers lose their precision beyond this, and no level is so large.
    private const float LongestRay = 1000;

    /// <summary>Makes the queries see the moves made since the last physics step.</summary>
    public static void CatchUp() => PhysicsWorld.Current.FollowTransforms();

    /// <summary>The first collider that a ray enters. One that holds the origin is passed over.</summary>
    public static RayHit? CastRay(Vector2 origin, Vector2 direction, float distance, LayerMask layers)
    {
        using var hits = Scratch<RayHit>.Borrow();
        CastRay(origin, direction, distance, layers, hits.List);
        return hits.List is [var first, ..] ? first : null;
    }

    /// <summary>Every collider that a ray enters, the nearest first.</summary>
    public static RayHit[] CastRayThrough(Vector2 origin, Vector2 direction, float distance, LayerMask layers)
    {
        using var hits = Scratch<RayHit>.Borrow();
        CastRay(origin, direction, distance, layers, hits.List);
        return [.. hits.List.DistinctBy(hit => hit.Collider)];
    }

    /// <summary>The colliders that overlap a circle; a radius of 0 asks about a point.</summary>
    public static Collider[] FindInCircle(Vector2 center, float radius, LayerMask layers) =>
        Find([new CircleShape(Math.Max(radius, 0), density: 0) { Position = center.ToSolver() }], layers);

    /// <summary>The colliders that overlap a rectangle, which is turned about its centre.</summary>
    public static Collider[] FindInBox(Vector2 center, Vector2 size, float angle, LayerMask layers) =>
        Find(Outline.Pieces(Outline.OfBox(size), Geometry.Placement(center, angle, Vector2.One)), layers);

    private static void CastRay(Vector2 origin, Vector2 direction, float distance, LayerMask layers, List<RayHit> hits)
    {
        PhysicsWorld.Current.FitNewcomers();
        var way = direction.Normalized() * Math.Clamp(distance, 0, LongestRay);
        PhysicsWorld.Current.Probe.CastRay(origin, way, layers, hits);
    }

    private static Collider[] Find(IEnumerable<Shape> pieces, LayerMask layers)
    {
        PhysicsWorld.Current.FitNewcomers();
        return [.. pieces.SelectMany(piece => PhysicsWorld.Current.Probe.Overlapping(piece, layers)).Distinct()];
    }
}
