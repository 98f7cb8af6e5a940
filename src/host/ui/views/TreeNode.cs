using System.Globalization;

namespace Framework.UI;

/// <summary>A value with named children, which come into being when they are asked for.</summary>
public sealed class TreeNode(TreeNode? parent, object? value)
{
    private Dictionary<string, TreeNode>? _children;

    public TreeNode() : this(null, null)
    {
    }

    public TreeNode? Parent => parent;

    public object? Value { get; set; } = value;

    public TreeNode this[string argument] => (_children ??= []).TryGetValue(argument, out var child)
        ? child
        : _children[argument] = new TreeNode(this, null);

    public void Set<T>(T obj) => Value = obj;

    /// <summary>Gives each element to the child named by its index.</summary>
    public void Set<T>(T[] array) => SetChildren(array.Index());

    /// <inheritdoc cref="Set{T}(T[])"/>
    public void Set<T>(List<T> list) => SetChildren(list.Index());

    /// <summary>Gives each value to the child named by its key.</summary>
    public void Set<TKey, TValue>(Dictionary<TKey, TValue> dictionary) where TKey : notnull =>
        SetChildren(dictionary.Select(entry => (entry.Key, entry.Value)));

    private void SetChildren<TKey, TValue>(IEnumerable<(TKey Key, TValue Value)> entries)
    {
        foreach (var (key, element) in entries)
            this[Convert.ToString(key, CultureInfo.InvariantCulture) ?? ""].Value = element;
    }
}
