namespace Pelloran.Engine;

/// <summary>
/// Lends an empty list for the length of a <c>using</c>, so that work done every frame makes no garbage.
/// </summary>
public readonly struct Scratch<T> : IDisposable
{
    [ThreadStatic]
    private static Stack<List<T>>? _free;

    private Scratch(List<T> list) => List = list;

    public List<T> List { get; }

    public static Scratch<T> Borrow() => new((_free ??= []).TryPop(out var list) ? list : []);

    public void Dispose()
    {
        List.Clear();
        _free!.Push(List);
    }
}
