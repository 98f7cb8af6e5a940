namespace Framework;

/// <summary>
/// Settles a window when its animation is over: shown after the state "appear", hidden after any other.
/// </summary>
public sealed class SetUIWindow : StateBehaviour
{
    private CanvasGroup? _canvasGroup;

    public override void OnExit(Animator animator, StateInfo state, int layer)
    {
        var isShown = state.Name == "appear";
        _canvasGroup ??= animator.Require<CanvasGroup>();
        _canvasGroup.Alpha = isShown ? 1 : 0;
        _canvasGroup.CatchesPointer = _canvasGroup.Interactable = isShown;
        if (!isShown)
            animator.SceneObject.Active = false;
        animator.Enabled = false;
    }
}
