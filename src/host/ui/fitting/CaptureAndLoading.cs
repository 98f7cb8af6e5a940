using System.Collections;

namespace Framework.UI.Component;

/// <summary>Freezes the screen as it was, behind a turning loading mark.</summary>
public class CaptureAndLoading : Pelloran.Engine.Component
{
    public RawImage rawImage = null!;
    public Transform loadingTran = null!;
    public Image loadingImg = null!;

    /// <summary>Degrees a second.</summary>
    public float loadingSpeed = -15;

    /// <summary>For the scripts to read.</summary>
    public CanvasScaler? canvasScaler;

    private Texture? _capture;

    protected override void OnStarted()
    {
        loadingImg.Enabled = rawImage.Enabled = false;
        StartRoutine(Capture());
    }

    protected override void OnFrame() => loadingTran.LocalAngle += loadingSpeed * GameTime.Delta;

    protected override void OnDestroyed() => _capture?.DestroyNow();

    private IEnumerator Capture()
    {
        yield return Wait.EndOfFrame;
        rawImage.Texture = _capture = Screen.Capture();
        rawImage.Enabled = loadingImg.Enabled = true;
    }
}
