/// <summary>Marks a plane for those who lay out scenes. Its mesh is empty, so the player sees nothing of it.</summary>
public sealed class PlaneInScene : Component
{
    public Color color = GizmoColors.Cyan with { A = 0.2f };
    public Vector2 offset;
    public Shader? shader;
    public Vector2 size = new(100);

    private MeshRenderer _renderer = null!;

    public void OnEnable() => _renderer.Enabled = true;

    public void OnDisable() => _renderer.Enabled = false;

    protected override void OnCreated()
    {
        _renderer = SceneObject.GetOrAdd<MeshRenderer>();
        _renderer.Material = new Material();
        SceneObject.GetOrAdd<MeshFilter>().Mesh = new Mesh();
    }

    protected override void OnEnabled() => OnEnable();

    protected override void OnDisabled() => OnDisable();
}
