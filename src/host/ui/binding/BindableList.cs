using System.Collections;

namespace Framework.DataBinding;

/// <summary>
/// An observable list that can mirror another. Every event is raised before its change, so a handler still sees the
/// old contents, and one that throws prevents the change.
/// </summary>
public sealed class BindableList<T> : IBindable, IList<T>
{
    private readonly List<T> _list;
    private Predicate<T>? _filter;
    private Action? _bindCache;

    public BindableList() => _list = [];

    public BindableList(int capacity) => _list = new(capacity);

    public BindableList(IEnumerable<T> collection) => _list = [.. collection];

    /// <summary>Raised with the index, the old element and the new one.</summary>
    public event Action<int, T, T>? OnValueChanged;

    public event Action<int, T>? OnRemoved;

    public event Action<int, T>? OnInserted;

    public int Count => _list.Count;

    public bool IsReadOnly => false;

    public T this[int index]
    {
        get => _list[index];
        set
        {
            if (!Accepts(value))
                return;

            OnValueChanged?.Invoke(index, _list[index], value);
            _list[index] = value;
        }
    }

    public void Add(T item) => Insert(Count, item);

    /// <summary>An index past the end appends.</summary>
    public void Insert(int index, T item)
    {
        if (Accepts(item))
            InsertAccepted(index, item);
    }

    private void InsertAccepted(int index, T item)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        index = Math.Min(index, Count);
        OnInserted?.Invoke(index, item);
        _list.Insert(index, item);
    }

    public void RemoveAt(int index) => RemoveAt(index, _list[index]);

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0)
            return false;

        RemoveAt(index, item);
        return true;
    }

    // The listeners hear of the item as its remover named it.
    private void RemoveAt(int index, T removed)
    {
        OnRemoved?.Invoke(index, removed);
        _list.RemoveAt(index);
    }

    public void Clear()
    {
        for (var index = Count - 1; index >= 0; index--)
            OnRemoved?.Invoke(index, _list[index]);
        _list.Clear();
    }

    public int IndexOf(T item) => _list.IndexOf(item);

    public bool Contains(T item) => _list.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <summary>Sorting raises no event.</summary>
    public void Sort() => _list.Sort();

    public void Sort(IComparer<T> comparer) => _list.Sort(comparer);

    public void Bind(BindableList<T> list, Predicate<T>? filter) => Bind(list, same => same, filter);

    /// <summary>Drops the elements without an event, then mirrors those of the list that pass the filter.</summary>
    public void Bind<T1>(BindableList<T1> list, Func<T1, T> convert, Predicate<T>? filter)
    {
        Unbind();
        _filter = filter;

        // Whether this list holds each element of the source, in the source's order. A change is placed by where it
        // happens, since a conversion need not equal an earlier conversion of the same element.
        var held = new List<bool>(list.Count);
        Action<int, T1, T1> changed = (index, old, value) =>
            MirrorReplacement(held, index, convert(old), convert(value));
        Action<int, T1> inserted = (index, item) => MirrorInsertion(held, index, convert(item));
        Action<int, T1> removed = (index, _) => MirrorRemoval(held, index);
        list.OnValueChanged += changed;
        list.OnInserted += inserted;
        list.OnRemoved += removed;
        _bindCache = () =>
        {
            list.OnValueChanged -= changed;
            list.OnInserted -= inserted;
            list.OnRemoved -= removed;
        };

        _list.Clear();
        foreach (var item in list)
            MirrorInsertion(held, held.Count, convert(item));
    }

    /// <summary>Stops mirroring; the elements stay.</summary>
    public void Unbind()
    {
        _filter = null;
        _bindCache?.Invoke();
        _bindCache = null;
    }

    public IEnumerator<T> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool Accepts(T item) => _filter?.Invoke(item) ?? true;

    // Where the source's element at that index is, or would go, in this list.
    private static int PositionOf(List<bool> held, int sourceIndex) => held.Take(sourceIndex).Count(isHeld => isHeld);

    private void MirrorInsertion(List<bool> held, int sourceIndex, T item)
    {
        var accepted = Accepts(item);
        if (accepted)
            InsertAccepted(PositionOf(held, sourceIndex), item);
        held.Insert(sourceIndex, accepted);
    }

    private void MirrorRemoval(List<bool> held, int sourceIndex)
    {
        if (held[sourceIndex])
            RemoveAt(PositionOf(held, sourceIndex));
        held.RemoveAt(sourceIndex);
    }

    // Subscribers get the source's index, which under a filter need not be this list's.
    private void MirrorReplacement(List<bool> held, int sourceIndex, T old, T value)
    {
        OnValueChanged?.Invoke(sourceIndex, old, value);

        var index = PositionOf(held, sourceIndex);
        var accepted = Accepts(value);
        if (held[sourceIndex] && accepted)
            _list[index] = value;
        else if (held[sourceIndex])
            RemoveAt(index);
        else if (accepted)
            InsertAccepted(index, value);
        held[sourceIndex] = accepted;
    }
}
