using Pelloran.Toolkits.Clocks;
using Pelloran.Toolkits.Tweening;

namespace Framework.ExtensionMethods;

public static class TweenUtils
{
    /// <summary>Makes a tween slow down and pause with a timeline.</summary>
    public static Tween RegisterTimeline(this Tween tween, Timeline timeline) =>
        tween.OnUpdate(() => tween.TimeScale = timeline.TimeScale);
}
