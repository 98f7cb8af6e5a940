namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// Stands for other trees. Among a composite's children they take its place; anywhere else they run as a sequence.
/// </summary>
public class TreeReference() : Series(Outcome.Success)
{
    [Stored]
    public List<ExternalTree> Trees { get; set; } = [];

    /// <summary>Within the trees, these hold over any other variables of the same names.</summary>
    [Stored]
    public List<NamedVariable> Variables { get; set; } = [];

    public override void OnReset()
    {
        base.OnReset();
        Trees = [];
    }

    internal sealed override void PrepareChildren(TreeBuilder builder)
    {
        ChooseTrees();
        Children = [.. Trees.Select((tree, index) => builder.Passing(VariablesOf(index)).Build(tree))];
    }

    /// <summary>
    /// The moment to fill <see cref="Trees"/> and <see cref="Variables"/>: the task's own are bound by now.
    /// </summary>
    protected virtual void ChooseTrees()
    {
    }

    protected virtual IEnumerable<NamedVariable> VariablesOf(int tree) => Variables;
}
