using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using RayInput = nkast.Aether.Physics2D.Collision.RayCastInput;
using Shapes = nkast.Aether.Physics2D.Collision.Collision;
using SolverBody = nkast.Aether.Physics2D.Dynamics.Body;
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
    /// <param name="near">Only the pieces paired with this body are tried, which spares a search of the world.</param>
    public void CastRay(Vector2 origin, Vector2 way, LayerMask layers, List<RayHit> hits, SolverBody? near = null)
    {
        var end = origin + way;
        if (end == origin || !origin.IsInRange() || !end.IsInRange())
            return;
        _ray = (hits, layers, way.Length());
        if (near is null)
            solver.RayCast(RayListener, origin.ToSolver(), end.ToSolver());
        else
            CastAtPartners(near, new RayInput { Point1 = origin.ToSolver(), Point2 = end.ToSolver(), MaxFraction = 1 });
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

    private void CastAtPartners(SolverBody body, RayInput ray)
    {
        for (var pair = body.ContactList; pair is not null; pair = pair.Next)
        {
            var piece = pair.Contact.FixtureA.Body == body ? pair.Contact.FixtureB : pair.Contact.FixtureA;
            if (piece.RayCast(out var hit, ref ray, 0))
                NoteHit(piece, ray.Point1 + (ray.Point2 - ray.Point1) * hit.Fraction, hit.Normal, hit.Fraction);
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
