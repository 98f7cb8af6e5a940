namespace Pelloran.Toolkits.Behaviour;

/// <summary>A task that runs several others. A reference among them counts as the trees that it leads to.</summary>
public abstract class Composite : TreeTask
{
    [Stored]
    public List<TreeTask> Children { get; set; } = [];

    public override void OnReset() => Children.ForEach(child => child.OnReset());

    internal override void PrepareChildren(TreeBuilder builder)
    {
        Children = [.. Children.Select(builder.Prepare).SelectMany(Unfold)];

        static List<TreeTask> Unfold(TreeTask child) => child is TreeReference reference ? reference.Children : [child];
    }

    private protected override void OnEnd()
    {
        foreach (var child in Children)
            child.Abort();
    }
}
