/// <summary>
/// Hands the old-movie settings to the shader before each draw, where the numbered property names
/// make this pairing the thing to preserve.
/// </summary>
internal sealed class TVOldMovie2Renderer(TVOldMovie2 settings) : TimedEffectRenderer("Hidden/PostEffects/TVOldMovie2")
{
    protected override void FillSheet()
    {
        Sheet.SetFloat("_Value", settings.FramePerSecond);
        Sheet.SetFloat("_Value2", settings.Contrast);
        Sheet.SetFloat("_Value3", settings.Burn);
        Sheet.SetFloat("_Value4", settings.SceneCut);
        Sheet.SetFloat("_Fade", settings.Fade);
    }
}
