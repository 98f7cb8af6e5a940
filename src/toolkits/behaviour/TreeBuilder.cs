/*
 * Build copies a tree asset, declares its variables on the owner and hands its root to Prepare,
 * which binds each task and then lets it prepare its children. A TreeReference calls Passing for a
 * builder one level deeper and builds its trees with that.
 */
namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// Makes the tasks that one component runs: copies its tree, binds the variables and follows the references.
/// </summary>
/// <param name="passed">What the references on the way here have handed down.</param>
internal sealed class TreeBuilder(BehaviourTree owner, Dictionary<string, Shared>? passed = null, int depth = 0)
{
    private const int DeepestNesting = 32;

    public TreeTask Build(ExternalTree tree)
    {
        // Depth starts at 0 and grows by one per reference, so 32 nested references still build
        // and the 33rd throws before endless recursion can overflow the stack.
        if (depth > DeepestNesting)
            throw new InvalidDataException($"The tree \"{tree.Name}\" refers to itself.");

        var copy = (ExternalTree)tree.Copy();
        // Must come before Prepare, because Resolve looks names up among the owner's variables.
        owner.Declare(copy.Variables);
        return Prepare(copy.Root ?? throw new InvalidDataException($"The tree \"{tree.Name}\" is empty."));
    }

    public TreeTask Prepare(TreeTask task)
    {
        task.Tree = owner;
        foreach (var member in StoredMembers.Of(task.GetType()))
            Bind(task, member);
        // Comes after binding, because a reference hands its Variables on from here and they must
        // already be resolved.
        task.PrepareChildren(this);
        return task;
    }

    /// <summary>A builder for a referenced tree, which also sees <paramref name="variables"/>.</summary>
    public TreeBuilder Passing(IEnumerable<NamedVariable> variables)
    {
        var visible = new Dictionary<string, Shared>(passed ?? []);
        foreach (var variable in variables)
            visible[variable.Name] = variable.Value;
        return new TreeBuilder(owner, visible, depth + 1);
    }

    private void Bind(TreeTask task, StoredMember member)
    {
        switch (member.GetValue(task))
        {
            case Shared variable:
                member.SetValue(task, Resolve(variable, member.Type, task));
                break;
            case Shared[] variables:
                for (var i = 0; i < variables.Length; i++)
                    variables[i] = Resolve(variables[i], member.Type.GetElementType()!, task);
                break;
            case List<NamedVariable> variables:
                variables.ForEach(variable => variable.Value = Resolve(variable.Value, typeof(Shared), task));
                break;
        }
    }

    private Shared Resolve(Shared written, Type kind, TreeTask task)
    {
        if (written.Name == "")
            return written;

        // Variables handed down win over the owner's. Where a reference passes $Enemy as Target, a
        // task that names $Target gets the Enemy variable itself, so both see each write.
        var found = passed?.GetValueOrDefault(written.Name) ?? owner.GetVariable(written.Name);
        return kind.IsInstanceOfType(found) ? found! : throw new InvalidDataException(
            $"{task.GetType().Name} needs the variable \"{written.Name}\", which is "
            + (found is null ? "missing." : "of another kind."));
    }
}
