namespace Vestrane.Internal;

/// <summary>Turns the loading mark clockwise, one spoke at a time.</summary>
internal sealed class LoadingSpinnerBehaviour : Component
{
    public int FrameCount = 12;
    public float SpinDuration = 0.8f;

    private float _dt;

    protected override void OnFrame()
    {
        var step = SpinDuration / FrameCount;
        for (_dt += GameTime.UnscaledDelta; step > 0 && _dt > step; _dt -= step)
            Transform.LocalAngle = (Transform.LocalAngle - 360f / FrameCount) % 360;
    }
}
