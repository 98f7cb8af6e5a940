/// <summary>Tells the table of the object two levels above the animator how far the reload has come.</summary>
public sealed class ReloadBehaviour : StateBehaviour
{
    private ObjectBinder? _binder;

    public override void OnEnter(Animator animator, StateInfo state, int layer) => Report(animator, 0);

    public override void OnUpdate(Animator animator, StateInfo state, int layer) => Report(animator, state.Progress);

    public override void OnExit(Animator animator, StateInfo state, int layer) => Report(animator, 1);

    private void Report(Animator animator, float progress)
    {
        _binder ??= animator.Transform.Parent?.Parent?.Get<ObjectBinder>()
            ?? throw new InvalidOperationException($"There is no binder two levels above \"{animator.Name}\".");
        using var report = _binder.FindMethod("ReloadProgress");
        report?.Call(_binder.GetTable(), progress);
    }
}
