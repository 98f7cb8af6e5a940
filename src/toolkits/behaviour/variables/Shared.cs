namespace Pelloran.Toolkits.Behaviour;

/// <summary>
/// A value that tasks read and write. In a task, one that has a name stands for the tree's variable of that name;
/// content writes that as "$Name".
/// </summary>
[Stored]
public abstract class Shared
{
    private protected Shared()
    {
    }

    public abstract string Name { get; set; }

    /// <summary>The value, for code that takes any kind.</summary>
    public abstract object? Untyped { get; }

    public static Shared Parse(string text) => Shared<string>.Parse(text);

    /// <returns>False when the other is of another kind.</returns>
    internal abstract bool TakeValueOf(Shared other);
}
