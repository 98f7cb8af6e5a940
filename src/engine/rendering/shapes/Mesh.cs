namespace Pelloran.Engine;

/// <summary>Triangles in an object's own space. The lists may be refilled at any time.</summary>
public sealed class Mesh : EngineObject, IContentCheck
{
    [Stored]
    public List<Vector3> Vertices { get; private set; } = [];

    /// <summary>For each vertex, from (0, 0) at the texture's lower left to (1, 1); (0, 0) where left out.</summary>
    [Stored]
    public List<Vector2> Uvs { get; private set; } = [];

    /// <summary>For each vertex; white where left out.</summary>
    [Stored]
    public List<Color> Colors { get; private set; } = [];

    /// <summary>Three indices of vertices for each triangle, in drawing order.</summary>
    [Stored]
    public List<int> Triangles { get; private set; } = [];

    /// <summary>Runs of <see cref="Triangles"/> with their own materials. With none, all have the renderer's.</summary>
    public List<(Range Indices, Material Material)> Sections { get; } = [];

    void IContentCheck.Check() => ContentChecks.EnsureTriangles(Triangles, Vertices.Count);

    public void Clear()
    {
        Vertices.Clear();
        Uvs.Clear();
        Colors.Clear();
        Triangles.Clear();
        Sections.Clear();
    }

    public void AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        Vertices.Add(position.AsVector3());
        Uvs.Add(uv);
        Colors.Add(color);
    }
}
