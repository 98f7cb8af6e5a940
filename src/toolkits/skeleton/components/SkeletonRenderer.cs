namespace Pelloran.Toolkits.Skeletons;

/// <summary>
/// Shows a skeleton through its object's mesh filter and mesh renderer, which it adds where they are missing.
/// </summary>
public class SkeletonRenderer : Component, IContentCheck
{
    private readonly Mesh _mesh = new();
    private MeshRenderer? _renderer;

    /// <summary>Raised whenever the skeleton has been posed and its mesh made.</summary>
    public event Action? Refreshed;

    [Stored]
    public SkeletonData? Data { get; private set; }

    /// <summary>The name of the skin to begin with.</summary>
    [Stored]
    public string? Skin { get; private set; }

    [Stored]
    public Color Color { get; set; } = Color.White;

    /// <summary>None without data.</summary>
    public Skeleton? Skeleton =>
        field ??= Data is null ? null : new Skeleton(Data) { Skin = Skin is null ? null : Data.SkinNamed(Skin) };

    /// <summary>What is drawn in place of the attachments' own materials.</summary>
    public Dictionary<Material, Material> MaterialOverrides { get; } = [];

    /// <summary>Poses the skeleton and makes its mesh now, with no time passing.</summary>
    public void Refresh() => Advance(0);

    public virtual void Check()
    {
        if (Skin is not null)
            Data?.SkinNamed(Skin);
    }

    protected override void OnEnabled() => Refresh();

    protected override void OnAfterFrame() => Advance(GameTime.Delta);

    private protected virtual void Pose(Skeleton skeleton, float seconds)
    {
    }

    private void Advance(float seconds)
    {
        if (Skeleton is not { } skeleton)
            return;

        Pose(skeleton, seconds);
        skeleton.UpdatePlacements();
        SkeletonMesh.Fill(_mesh, skeleton, Color, MaterialOverrides);
        _renderer ??= ConnectRenderer();
        if (_mesh.Sections is [var first, ..])
            _renderer.Material = first.Material;
        Refreshed?.Invoke();
    }

    private MeshRenderer ConnectRenderer()
    {
        SceneObject.GetOrAdd<MeshFilter>().Mesh = _mesh;
        return SceneObject.GetOrAdd<MeshRenderer>();
    }
}
