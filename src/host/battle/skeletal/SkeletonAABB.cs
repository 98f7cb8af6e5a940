/*
 * Folds the mesh's vertices into one box in the object's local space, and stores it together with
 * the local-to-world matrix of the same update. The local box goes to the renderer through one
 * reused property block. World corners are worked out from the stored values on each read, so they
 * show the object as it was at the last update, and the debug outline is drawn from them.
 */
using Framework;

/// <summary>
/// Measures a skeleton's mesh in every logic update, and tells its shader the box as "_SkeletonAABB".
/// </summary>
public sealed class SkeletonAABB : GameLogic, ILogicStart, ILogicUpdate, IDrawsGizmos
{
    private readonly PropertyBlock _mpb = new();
    private MeshFilter? _meshFilter;
    private MeshRenderer? _renderer;
    private Matrix3x2 _objectToWorld = Matrix3x2.Identity;

    public Vector2 LocalMin { get; private set; }
    public Vector2 LocalMax { get; private set; }
    public Vector2 Min => Vector2.Transform(LocalMin, _objectToWorld);
    public Vector2 Max => Vector2.Transform(LocalMax, _objectToWorld);

    public void OnLogicStart() => (_meshFilter, _renderer) = (Get<MeshFilter>(), Get<MeshRenderer>());

    public void OnLogicUpdate()
    {
        // Looks the components up again for as long as there is no living mesh filter, so one that
        // is added or replaced later is still found.
        if (!_meshFilter.IsAlive())
            OnLogicStart();

        // Starting from the empty box makes the first vertex the whole box; starting from zero
        // would always pull the origin in.
        var bounds = Bounds.Empty;
        foreach (var vertex in _meshFilter?.Mesh?.Vertices ?? [])
            bounds = bounds.Union(vertex.AsVector2());
        (LocalMin, LocalMax, _objectToWorld) = (bounds.MinPoint, bounds.MaxPoint, transform.LocalToWorld);
        _mpb.SetVector("_SkeletonAABB", new Vector4(LocalMin, LocalMax.X, LocalMax.Y));
        _renderer?.Properties = _mpb;
    }

    void IDrawsGizmos.DrawGizmos() => Gizmos.Outline(Rect.FromCorners(Min, Max), GizmoColors.Red);

    /// <summary>An upright box by its least and its greatest corner.</summary>
    public readonly record struct Bounds
    {
        /// <summary>
        /// Sorts each axis by itself, so any two opposite corners will do: (3, 1) and (0, 4) give
        /// (0, 1) and (3, 4).
        /// </summary>
        public Bounds(Vector2 a, Vector2 b) => (MinPoint, MaxPoint) = (Vector2.Min(a, b), Vector2.Max(a, b));

        /// <summary>Holds no point, so that its union with anything is that thing.</summary>
        public static Bounds Empty =>
            new() { MinPoint = Vector2.PositiveInfinity, MaxPoint = Vector2.NegativeInfinity };

        public Vector2 MinPoint { get; private init; }
        public Vector2 MaxPoint { get; private init; }

        public Bounds Union(Vector2 point) => Union(new Bounds(point, point));

        /// <summary>
        /// Sets the corners directly, because the sorting constructor would swap the infinities of
        /// two empty boxes and yield a box without limits.
        /// </summary>
        public Bounds Union(Bounds other) => new()
        {
            MinPoint = Vector2.Min(MinPoint, other.MinPoint),
            MaxPoint = Vector2.Max(MaxPoint, other.MaxPoint),
        };
    }
}
