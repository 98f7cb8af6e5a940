/*
 * Builds a fan mesh from its public settings and shows it through the object's MeshFilter.
 * OnCreated fetches the filter and renderer that OnFrame writes to. OnFrame asks SectorMeshCreator
 * for the mesh each time, and that rebuilds only on a change that counts, so the settings may be
 * altered while it runs.
 */
using Framework;

/// <summary>A cone of sight or attack on the ground, centred on the object's y axis.</summary>
public sealed class MeshFanCreator : BaseBehaviour, IDrawsGizmos
{
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    public float Radius = 2;
    public float AngleDegree = 100;
    public int Segments = 36;
    public int AngleDegreePrecision = 1000;
    public int RadiusPrecision = 1000;
    public Color Color = Grey with { A = 0.5f };

    private readonly SectorMeshCreator _creator = new();
    private MeshFilter _meshFilter = null!;
    private MeshRenderer _meshRenderer = null!;

    void IDrawsGizmos.DrawGizmos()
    {
        if (_meshFilter.Mesh is not { } mesh)
            return;
        foreach (var triangle in mesh.Triangles.Chunk(3))
            Gizmos.Outline([.. triangle.Select(vertex => transform.ToWorld(mesh.Vertices[vertex]))], Grey);
    }

    protected override void OnCreated()
    {
        // Cancels the scale inherited from the parents, so that Radius is in world units: under a
        // parent of scale 2, a local scale of 1 becomes 0.5. This relies on the object's own scale
        // being 1 beforehand.
        transform.LocalScale = Vector3.One / transform.WorldScale;
        (_meshFilter, _meshRenderer) = (gameObject.GetOrAdd<MeshFilter>(), gameObject.GetOrAdd<MeshRenderer>());
        _meshRenderer.Material = new Material { Color = Grey with { A = 0.5f } };
        (_meshRenderer.SortingLayer, _meshRenderer.SortingOrder) = ("Sandbox", -999999);
    }

    protected override void OnFrame()
    {
        _meshFilter.Mesh = _creator.CreateMesh(Radius, AngleDegree, Segments, AngleDegreePrecision, RadiusPrecision);
        _meshRenderer.Material?.Color = Color;
    }

    /// <summary>Makes fans, and keeps the last for as long as it is asked for the same.</summary>
    public sealed class SectorMeshCreator
    {
        private Mesh? _cacheMesh;
        private float _radius;
        private float _angleDegree;
        private int _segments;

        /// <summary>A change of less than one over its precision does not count.</summary>
        public Mesh CreateMesh(
            float radius, float angleDegree, int segments, int angleDegreePrecision, int radiusPrecision)
        {
            // The cast drops the fraction: at a precision of 1000, a change of 0.0004 gives 0 and
            // one of 0.0025 gives 2. The comparison is with the values last built, so slow drift
            // adds up until it counts.
            var hasChanged = segments != _segments
                || (int)((angleDegree - _angleDegree) * angleDegreePrecision) != 0
                || (int)((radius - _radius) * radiusPrecision) != 0;
            if (_cacheMesh is not null && !hasChanged)
                return _cacheMesh;

            (_radius, _angleDegree, _segments) = (radius, angleDegree, segments);
            // With 0 segments the angle step would divide by zero and no triangle would be made.
            return _cacheMesh = Build(radius, angleDegree, Math.Max(segments, 1));
        }

        private static Mesh Build(float radius, float angle, int segments)
        {
            var mesh = new Mesh();
            mesh.Vertices.Add(Vector3.Zero);
            // There is one more rim point than segments: 100 degrees in 36 segments run from 140
            // down to 40, as vertices 1 to 37 after the centre at 0.
            for (var k = 0; k <= segments; k++)
                mesh.Vertices.Add(Geometry.Direction(90 + angle / 2 - k * angle / segments).AsVector3() * radius);
            for (var k = 1; k <= segments; k++)
                mesh.Triangles.AddRange(0, k, k + 1);
            mesh.Uvs.AddRange(mesh.Vertices.Select(vertex => new Vector2(vertex.X, vertex.Z)));
            return mesh;
        }
    }
}
