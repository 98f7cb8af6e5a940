namespace Pelloran.Toolkits.Skeletons;

/// <summary>
/// What a slot can show: a region (a sprite alone), a mesh (a sprite stretched over vertices) or a bounding box
/// (vertices alone, which are not drawn).
/// </summary>
[Stored]
public sealed class Attachment : IContentCheck
{
    [Stored]
    public Sprite? Sprite { get; set; }

    /// <summary>With <see cref="Angle"/> and <see cref="Scale"/>, the placement on the slot's bone.</summary>
    [Stored]
    public Vector2 Position { get; set; }

    [Stored]
    public float Angle { get; set; }

    [Stored]
    public Vector2 Scale { get; set; } = Vector2.One;

    [Stored]
    public Vector2[] Vertices { get; set; } = [];

    /// <summary>For each vertex of a mesh, from (0, 0) at the sprite's lower left to (1, 1).</summary>
    [Stored]
    public Vector2[] Uvs { get; set; } = [];

    [Stored]
    public int[] Triangles { get; set; } = [];

    /// <summary>
    /// For other bones, by name: the share of each vertex that follows them instead of the slot's bone.
    /// </summary>
    [Stored]
    public Dictionary<string, float[]> Weights { get; set; } = [];

    /// <summary>Has the sprite's texture; none for a bounding box.</summary>
    public Material? Material { get; internal set; }

    public bool IsRegion => Sprite is not null && Vertices.Length == 0;

    public bool IsBoundingBox => Sprite is null && Vertices.Length > 0;

    internal Matrix3x2 Placement => Geometry.Placement(Position, Angle, Scale);

    /// <summary>
    /// A copy that shows another sprite, with a material like <paramref name="source"/>. A region takes the sprite's
    /// size and pivot; a mesh keeps its shape and moves by the difference of the pivots. A bounding box shows
    /// nothing, and stays as it is.
    /// </summary>
    public Attachment Remap(Sprite sprite, Material? source)
    {
        if (IsBoundingBox)
            return this;

        var copy = Showing(sprite, MaterialFor(sprite.Texture, source));
        if (Sprite is not null && !IsRegion)
            copy.Position += Vector2.TransformNormal((Sprite.Pivot - sprite.Pivot) * sprite.Size, Placement);
        return copy;
    }

    public void Check()
    {
        if (Sprite is not null && Uvs.Length != Vertices.Length)
            throw new InvalidDataException($"A mesh needs one of {nameof(Uvs)} for each vertex.");
        ContentChecks.EnsureTriangles(Triangles, Vertices.Length);
        if (Weights.Values.Any(shares => shares.Length != Vertices.Length))
            throw new InvalidDataException("A bone needs one weight for each vertex.");
    }

    internal static Material MaterialFor(Texture? texture, Material? source)
    {
        var material = (Material?)source?.Copy() ?? new Material();
        material.MainTexture = texture;
        return material;
    }

    internal Attachment Showing(Sprite sprite, Material material)
    {
        var copy = (Attachment)MemberwiseClone();
        (copy.Sprite, copy.Material) = (sprite, material);
        return copy;
    }
}
