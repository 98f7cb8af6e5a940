namespace Vestrane.UI;

/// <summary>Appears at once and fades out.</summary>
internal sealed class Window : Component
{
    private const float FadeSeconds = 0.2f;

    public WindowType WindowType;

    private Tweener? _tweener;
    private bool _isAppear;

    private CanvasGroup CanvasGroup => field ??= SceneObject.GetOrAdd<CanvasGroup>();

    public void Appear()
    {
        Begin(isAppear: true);
        SceneObject.Active = true;
        CanvasGroup.Alpha = 1;
    }

    public void Disappear() => Disappear(fade: true);

    public void Disappear(bool fade)
    {
        Begin(isAppear: false);
        if (fade && SceneObject.IsActiveInScene)
        {
            _tweener = CanvasGroup.DOFade(this, 0, FadeSeconds).OnComplete(() => SceneObject.Active = false);
            _tweener.WaitForCompletion();
        }
        else
        {
            CanvasGroup.Alpha = 0;
            SceneObject.Active = false;
        }
    }

    public void Switch()
    {
        if (_isAppear)
            Disappear();
        else
            Appear();
    }

    private void Begin(bool isAppear)
    {
        _tweener?.Kill();

        // A window on its way out must not take the clicks meant for the one that replaces it.
        _isAppear = CanvasGroup.CatchesPointer = isAppear;
    }
}
