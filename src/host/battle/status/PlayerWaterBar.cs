using Framework;
using Pelloran.Toolkits.Skeletons;

/// <summary>The water tank beside the player, which shakes while it is low.</summary>
public sealed class PlayerWaterBar : GameLogic, ILogicInitialize, IContentCheck
{
    private const string Shake = "Shake";

    [Stored]
    private float _lowPercent = 0.3f;

    [Stored]
    private string _fillAnimation = "";

    private SkeletonRenderer? _skeletonRenderer;
    private SkeletonPlayer? _skeletonAnimation;
    private bool _blink;

    public void OnLogicInitialize() =>
        (_skeletonRenderer, _skeletonAnimation) = (Get<SkeletonRenderer>(), Get<SkeletonPlayer>());

    public void SetValue(float percent)
    {
        var isLow = percent <= _lowPercent;
        if (isLow != _blink && _skeletonAnimation?.Tracks is { } tracks)
        {
            (_blink, _skeletonAnimation.Speed) = (isLow, isLow ? 1 : 0);
            if (isLow)
                tracks.Play(1, Shake, loops: true);
            else
                tracks.Clear();
        }

        // After the tracks, whose clearing puts what they moved back to the setup pose.
        _skeletonRenderer.Scrub(_fillAnimation, percent, Time.DeltaTime);
    }

    void IContentCheck.Check() => Get<SkeletonRenderer>().EnsureAnimations(_fillAnimation, Shake);
}
