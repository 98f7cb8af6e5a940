namespace Pelloran.Toolkits.PostEffects;

/// <summary>The settings of one full-screen effect in a <see cref="PostEffectProfile"/>.</summary>
[Stored]
public abstract class PostEffect
{
    [Stored]
    public bool Enabled { get; set; } = true;

    /// <summary>Each stack that shows the effect asks for a renderer of its own.</summary>
    public abstract PostEffectRenderer CreateRenderer();
}
