using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Shapes = nkast.Aether.Physics2D.Collision.Collision;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;
using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pelloran.Engine;

/// <summary>
/// Searches the solver's world. Casting a ray makes no garbage, since fast bodies do it in every step.
/// </summary>
internal sealed class Probe(World solver)
{
    private (List<RayHit> Hits, LayerMask Layers, float Length) _ray;

    private RayCastReportFixtureDelegate RayListener => field ??= NoteHit;

    /// <summary>Fills an empty list with the pieces that the ray enters, the nearest first.</summary>
    public void CastRay(Vector2 origin, Vector2 way, LayerMask layers, List<RayHit> hits)
    {
        var end = origin + way;
        if (end == origin || !end.IsFinite())
            return;
        _ray = (hits, layers, way.Length());
        solver.RayCast(RayListener, origin.ToSolver(), end.ToSolver());
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
    }

    /// <summary>
    /// The colliders that overlap a shape given in the world, once for each of their pieces that does.
    /// </summary>
    public List<Collider> Overlapping(Shape shape, LayerMask layers)
    {
        var found = new List<Collider>();
        var inPlace = SolverTransform.Identity;
        shape.ComputeAABB(out var bounds, ref inPlace, 0);
        solver.QueryAABB(NoteOverlap, bounds);
        return found;

        bool NoteOverlap(Fixture piece)
        {
            var (fitting, pose) = (Fitting.Of(piece), piece.Body.GetTransform());
            if (layers.Contains(fitting.Layer) && Shapes.TestOverlap(shape, 0, piece.Shape, 0, ref inPlace, ref pose))
                found.Add(fitting.Collider);
            return true;
        }
    }

    private float NoteHit(Fixture piece, SolverVector point, SolverVector normal, float fraction)
    {
        const float GoOnToTheEnd = 1;

        var fitting = Fitting.Of(piece);
        if (_ray.Layers.Contains(fitting.Layer))
            _ray.Hits.Add(new RayHit(fitting.Collider, point.ToEngine(), normal.ToEngine(), fraction * _ray.Length));
        return GoOnToTheEnd;
    }
}
