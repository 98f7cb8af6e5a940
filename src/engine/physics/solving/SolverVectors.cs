using SolverVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pelloran.Engine;

internal static class SolverVectors
{
    private const float Range = 1e5f;

    /// <summary>Whether the solver can work with these numbers. Others would spread to whatever they touch.</summary>
    public static bool IsInRange(this Vector2 vector) => Math.Abs(vector.X) <= Range && Math.Abs(vector.Y) <= Range;

    public static SolverVector ToSolver(this Vector2 vector) => new(vector.X, vector.Y);

    public static Vector2 ToEngine(this SolverVector vector) => new(vector.X, vector.Y);
}
