namespace Pelloran.Toolkits.PostEffects;

/// <summary>Applies the enabled effects of a profile to what its camera has drawn.</summary>
public sealed class PostEffectStack : CameraFilter
{
    private readonly Dictionary<PostEffect, PostEffectRenderer> _renderers = [];

    [Stored]
    public PostEffectProfile? Profile
    {
        get;
        set
        {
            ReleaseRenderers();
            field = value;
        }
    }

    protected override void Apply(Painter painter)
    {
        foreach (var effect in Profile?.Effects ?? [])
        {
            if (effect.Enabled)
                RendererOf(effect).Render(painter);
        }
    }

    protected override void OnDestroyed() => ReleaseRenderers();

    private PostEffectRenderer RendererOf(PostEffect effect)
    {
        if (!_renderers.TryGetValue(effect, out var renderer))
        {
            _renderers[effect] = renderer = effect.CreateRenderer();
            renderer.Initialize();
        }

        return renderer;
    }

    private void ReleaseRenderers()
    {
        foreach (var renderer in _renderers.Values)
            renderer.Release();
        _renderers.Clear();
    }
}
