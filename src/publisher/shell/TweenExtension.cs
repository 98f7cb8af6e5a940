namespace Vestrane.UI;

internal static class TweenExtension
{
    /// <summary>A fade that has yet to be started.</summary>
    public static Tweener DOFade(this CanvasGroup canvasGroup, Component owner, float to, float duration) =>
        new(owner, () => canvasGroup.Alpha, alpha => canvasGroup.Alpha = alpha) { To = to, Duration = duration };
}
