namespace Pelloran.Toolkits.PostEffects;

/// <summary>Full-screen effects in the order in which they are applied.</summary>
public sealed class PostEffectProfile : EngineObject
{
    [Stored]
    public List<PostEffect> Effects { get; set; } = [];
}
