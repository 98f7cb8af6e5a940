/// <summary>
/// Copies the arcade settings and the current screen size into the sheet whenever the base class's
/// Render calls FillSheet, which it does just before drawing.
/// </summary>
internal sealed class TVArcadeRenderer(TVArcade settings) : TimedEffectRenderer("Hidden/PostEffects/TVArcade")
{
    protected override void FillSheet()
    {
        Sheet.SetFloat("Fade", settings.Fade);
        Sheet.SetFloat("UVFade", settings.UVFade);
        Sheet.SetFloat("VIGFade", settings.VIGFade);
        Sheet.SetFloat("ScreenScale", settings.ScreenScale);
        Sheet.SetFloat("XOffset", settings.XOffset);
        Sheet.SetFloat("YOffset", settings.YOffset);
        Sheet.SetVector("_ScreenResolution", new Vector4(Screen.Size, 0, 0));
    }
}
