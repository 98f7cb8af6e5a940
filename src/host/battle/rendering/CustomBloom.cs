/// <summary>Gives the shader of its renderer's shared material a bloom strength of its own.</summary>
public sealed class CustomBloom : Component
{
    public float intensity;

    private Material? _material;

    protected override void OnCreated() => _material = Get<Renderer>()?.Material;

    protected override void OnStarted()
    {
        // A skeleton or a fan gives the renderer its material only as it is created itself.
        _material ??= Get<Renderer>()?.Material;
        _material?.Properties.SetFloat("_ObjectCustomBloom", 1);
        OnFrame();
    }

    protected override void OnFrame() => _material?.Properties.SetFloat("_ObjectBloomStrength", intensity);
}
