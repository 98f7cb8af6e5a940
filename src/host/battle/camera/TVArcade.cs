/*
 * Holds the values that TVArcadeRenderer reads afresh for each pass, so a change here shows at the
 * next draw.
 */
using Pelloran.Toolkits.PostEffects;

/// <summary>The settings of the arcade-TV look.</summary>
public sealed class TVArcade : PostEffect
{
    public float Fade = 1;
    public float UVFade = 1;
    public float VIGFade = 1;
    public float ScreenScale = 1;
    public float XOffset;
    public float YOffset;

    public override PostEffectRenderer CreateRenderer() => new TVArcadeRenderer(this);
}
