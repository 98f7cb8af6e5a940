/*
 * Holds the values that TVOldMovie2Renderer reads afresh for each pass, so changes need no new
 * renderer.
 */
using Pelloran.Toolkits.PostEffects;

/// <summary>The settings of the old-movie look.</summary>
public sealed class TVOldMovie2 : PostEffect
{
    public float FramePerSecond = 15;
    public float Contrast = 1;
    public float Burn;
    public float SceneCut = 1;
    public float Fade = 1;

    public override PostEffectRenderer CreateRenderer() => new TVOldMovie2Renderer(this);
}
