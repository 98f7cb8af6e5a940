using Pelloran.Toolkits.Tweening;

namespace Framework.UI;

/// <summary>
/// Shows and hides a UI object, by its clips where it has them and else by a fade. Each request cancels the running
/// transition, and whoever awaits that one goes on.
/// </summary>
public class UIWindow : BaseBehaviour
{
    private const float FadeSeconds = 0.2f;

    /// <summary>Leaves the object active or inactive as it is, and works only its canvas group.</summary>
    public bool dontSetObjectActive;

    [Stored] private AnimationClip? _appear;
    [Stored] private AnimationClip? _disappear;
    private CanvasGroup? _canvas;
    private Tween? _tweener;
    private bool _isAppear;

    private CanvasGroup Group => _canvas.IsAlive() ? _canvas : _canvas = SceneObject.GetOrAdd<CanvasGroup>();

    public async Task Appear(bool withAnim)
    {
        Begin(isAppear: true);
        SetActive(true);

        // Being enabled may have made a script hide the window again.
        if (!_isAppear)
            return;
        Group.CatchesPointer = true;
        if (StartTransition(_appear, alpha: 1, withAnim) is { } transition)
            await transition;
    }

    public async Task Disappear(bool withAnim)
    {
        Begin(isAppear: false);
        if (StartTransition(_disappear, alpha: 0, withAnim) is { } transition)
            await transition.OnComplete(Hide);
        else
            Hide();
    }

    public Task Switch(bool withAnim) => _isAppear ? Disappear(withAnim) : Appear(withAnim);

    private void Begin(bool isAppear)
    {
        _isAppear = isAppear;
        _tweener?.Kill();
    }

    /// <returns>None when the change has been made at once.</returns>
    private Tween? StartTransition(AnimationClip? clip, float alpha, bool withAnim)
    {
        if (clip is not null && Get<ClipPlayer>() is { } animation)
        {
            animation.Play(clip);
            return _tweener = new Tween(clip.Length, _ => { })
                .OwnedBy(this)
                .OnComplete(() => clip.Pose(SceneObject, clip.Length));
        }

        if (withAnim)
            return _tweener = Group.FadeTo(alpha, FadeSeconds);
        Group.Alpha = alpha;
        return null;
    }

    private void Hide()
    {
        Group.CatchesPointer = false;
        SetActive(false);
    }

    private void SetActive(bool active)
    {
        if (!dontSetObjectActive)
            SceneObject.Active = active;
    }
}
