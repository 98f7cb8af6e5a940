namespace Pelloran.Toolkits.Behaviour;

/// <summary>A task that runs one other and makes something else of its outcome.</summary>
/// <param name="afterSuccess">
/// The decorator's answer; where that is to go on running, the child starts again next frame.
/// </param>
/// <param name="afterFailure">Likewise.</param>
public abstract class Decorator(Outcome afterSuccess, Outcome afterFailure) : TreeTask, IContentCheck
{
    [Stored]
    public TreeTask Child { get; set; } = null!;

    public void Check()
    {
        if (Child is null)
            throw new InvalidDataException($"{GetType().Name} needs a {nameof(Child)}.");
    }

    public override void OnReset() => Child.OnReset();

    internal override void PrepareChildren(TreeBuilder builder) => builder.Prepare(Child);

    protected override Outcome OnUpdate() => Child.Tick() switch
    {
        Outcome.Success => afterSuccess,
        Outcome.Failure => afterFailure,
        _ => Outcome.Running,
    };

    private protected override void OnEnd() => Child.Abort();
}
