/// <summary>Scrolls the texture of a UI image, and of every other that shares its material.</summary>
public sealed class UVController : Component
{
    public float m_SpeedU = 0.1f;
    public float m_SpeedV = -0.1f;

    private Image? _renderer;

    protected override void OnCreated()
    {
        _renderer = Require<Image>();
        _renderer.Material ??= new Material();
    }

    protected override void OnFrame() =>
        _renderer?.Material?.TextureOffset = GameTime.Time * new Vector2(m_SpeedU, m_SpeedV);

    protected override void OnDestroyed() => _renderer?.Material?.TextureOffset = Vector2.Zero;
}
