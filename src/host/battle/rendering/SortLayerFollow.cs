/// <summary>Keeps its renderer at a fixed distance from another in the drawing order.</summary>
public sealed class SortLayerFollow : Component
{
    public Renderer? targetRender;
    public int offset;

    private Renderer? selfRender;

    protected override void OnStarted() => selfRender = Get<Renderer>();

    protected override void OnFrame()
    {
        if (selfRender.IsAlive() && targetRender.IsAlive())
            selfRender.SortingOrder = targetRender.SortingOrder + offset;
    }
}
