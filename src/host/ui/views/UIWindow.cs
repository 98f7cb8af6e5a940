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
    private ClipPlayer? _animation;
    private bool _isAppear;
    private int _requests;

    private CanvasGroup Group => _canvas.IsAlive() ? _canvas : _canvas = SceneObject.GetOrAdd<CanvasGroup>();

    public async Task Appear(bool withAnim)
    {
        if (!Begin(isAppear: true))
            return;
        Group.CatchesPointer = true;
        if (StartTransition(_appear, alpha: 1, withAnim) is { } transition)
            await transition;
    }

    public async Task Disappear(bool withAnim)
    {
        if (!Begin(isAppear: false))
            return;
        if (StartTransition(_disappear, alpha: 0, withAnim) is { } transition)
            await transition.OnComplete(Hide);
        else
            Hide();
    }

    public Task Switch(bool withAnim) => _isAppear ? Disappear(withAnim) : Appear(withAnim);

    /// <returns>
    /// False when a later request has overtaken this one, made by an awaiter or by a script that was enabled.
    /// </returns>
    private bool Begin(bool isAppear)
    {
        var request = ++_requests;
        _isAppear = isAppear;
        if (_tweener is { IsPlaying: true })
        {
            _animation?.Stop();
            _tweener.Kill();
        }

        if (isAppear && request == _requests)
            SetActive(true);
        return request == _requests;
    }

    /// <returns>None when the change has been made at once.</returns>
    private Tween? StartTransition(AnimationClip? clip, float alpha, bool withAnim)
    {
        _animation = clip is null ? null : Get<ClipPlayer>();
        if (clip is not null && _animation is not null)
        {
            _animation.Play(clip);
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
