/*
 * Shows the value given to SetValue by posing the fill animation at it, while track 1 plays Idle
 * on each enabling and Open once the value reaches 1.
 */
using Pelloran.Toolkits.Skeletons;

/// <summary>A capsule that fills up, and opens when it is full.</summary>
public sealed class GachaCan : Component, IContentCheck
{
    private const string Idle = "Idle";
    private const string Open = "Open";

    [Stored]
    private string _fillAnimation = "";

    private SkeletonRenderer? _skeletonRenderer;
    private SkeletonPlayer? _skeletonAnimation;

    public void SetValue(float percent)
    {
        _skeletonRenderer.Scrub(_fillAnimation, percent, GameTime.Delta);
        if (percent >= 1)
            _skeletonAnimation?.Tracks?.Play(1, Open, loops: false);
    }

    void IContentCheck.Check() => Get<SkeletonRenderer>().EnsureAnimations(_fillAnimation, Idle, Open);

    /// <summary>
    /// Until this has run SetValue shows nothing, since Scrub and the track calls pass over a null
    /// reference.
    /// </summary>
    protected override void OnEnabled()
    {
        (_skeletonRenderer, _skeletonAnimation) = (Get<SkeletonRenderer>(), Get<SkeletonPlayer>());
        _skeletonAnimation?.Tracks?.Play(1, Idle, loops: false);
    }
}
