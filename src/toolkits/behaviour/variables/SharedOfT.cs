/*
 * Holds one typed value, and the name by which TreeBuilder swaps it for the tree's variable.
 */
namespace Pelloran.Toolkits.Behaviour;

/// <inheritdoc/>
public class Shared<T> : Shared
{
    [Stored]
    public T? Value { get; set; }

    [Stored]
    public sealed override string Name { get; set; } = "";

    public sealed override object? Untyped => Value;

    public static implicit operator Shared<T>(T value) => new() { Value = value };

    /// <summary>
    /// "$Speed" gives the name Speed and a default value; other text is taken only where T can hold
    /// a string, as in Shared&lt;string&gt;.
    /// </summary>
    public static new Shared<T> Parse(string text) => text switch
    {
        ['$', .. var name] => new Shared<T> { Name = name },
        T value => value,
        _ => throw new FormatException(
            $"Write \"${text}\" for a variable, or {{ \"Value\": \"{text}\" }} for a value."),
    };

    internal sealed override bool TakeValueOf(Shared other)
    {
        if (other is Shared<T> same)
            Value = same.Value;
        return other is Shared<T>;
    }
}
