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

    // Whether this list holds each element of its source, in the source's order, while this list is in step with it:
    // a conversion need not equal an earlier conversion of the same element, so a change is placed by where it
    // happens. None when unbound, and from the first direct edit or sort until the next binding.
    private List<bool>? _held;

    // Where in this list the replacement being announced is stored, or -1 when it is stored nowhere in place.
    private int _storedAt = -1;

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

            var old = _list[index];
            _held = null;
            Replace(index, old, value, storedAt: index);
        }
    }

    public void Add(T item) => Insert(Count, item);

    /// <summary>An index past the end appends.</summary>
    public void Insert(int index, T item)
    {
        if (!Accepts(item))
            return;

        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _held = null;
        InsertAccepted(index, item);
    }

    private void InsertAccepted(int index, T item)
    {
        index = Math.Min(index, Count);
        OnInserted?.Invoke(index, item);
        _list.Insert(index, item);
    }

    public void RemoveAt(int index)
    {
        var item = _list[index];
        _held = null;
        RemoveAt(index, item);
    }

    public bool Remove(T item)
    {
        var index = IndexOf(item);
        if (index < 0)
            return false;

        _held = null;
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
        if (Count > 0)
            _held = null;
        for (var index = Count - 1; index >= 0; index--)
            OnRemoved?.Invoke(index, _list[index]);
        _list.Clear();
    }

    public int IndexOf(T item) => _list.IndexOf(item);

    public bool Contains(T item) => _list.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _list.CopyTo(array, arrayIndex);

    /// <summary>Sorting raises no event.</summary>
    public void Sort()
    {
        _held = null;
        _list.Sort();
    }

    public void Sort(IComparer<T> comparer)
    {
        _held = null;
        _list.Sort(comparer);
    }

    public void Bind(BindableList<T> list, Predicate<T>? filter) => Bind(list, same => same, filter);

    /// <summary>
    /// Drops the elements without an event, then mirrors those of the list that pass the filter. Left alone, the mirror
    /// follows each change by where it happens in the list; once edited directly or sorted, it finds the elements to
    /// remove or replace as they are named, by equality under a filter and by index without one.
    /// </summary>
    public void Bind<T1>(BindableList<T1> list, Func<T1, T> convert, Predicate<T>? filter)
    {
        Unbind();
        _filter = filter;

        Action<int, T1, T1> changed = (index, old, value) =>
            MirrorReplacement(index, convert(old), convert(value), list._storedAt);
        Action<int, T1> inserted = (index, item) => MirrorInsertion(index, convert(item));
        Action<int, T1> removed = (index, item) => MirrorRemoval(index, item, convert);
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
        var held = new List<bool>(list.Count);
        foreach (var item in list)
        {
            var mirrored = convert(item);
            var accepted = Accepts(mirrored);
            if (accepted)
                InsertAccepted(Count, mirrored);
            held.Add(accepted);
        }

        _held = held;
    }

    /// <summary>Stops mirroring; the elements stay.</summary>
    public void Unbind()
    {
        _filter = null;
        _held = null;
        _bindCache?.Invoke();
        _bindCache = null;
    }

    public IEnumerator<T> GetEnumerator() => _list.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private bool Accepts(T item) => _filter?.Invoke(item) ?? true;

    // Subscribers get the index that the replacement was announced with, which under a filter need not be this list's;
    // this list's own mirrors read where it really lands while the event runs.
    private void Replace(int index, T old, T value, int storedAt)
    {
        var outer = _storedAt;
        _storedAt = storedAt;
        try
        {
            OnValueChanged?.Invoke(index, old, value);
        }
        finally
        {
            _storedAt = outer;
        }

        if (storedAt >= 0)
            _list[storedAt] = value;
    }

    // Where the source's element at that index is, or would go, in this list. Every held element is in this list, so
    // the count is taken from the nearer end.
    private static int PositionOf(List<bool> held, int sourceIndex, int count) =>
        sourceIndex <= held.Count / 2
            ? HeldIn(held, 0, sourceIndex)
            : count - HeldIn(held, sourceIndex, held.Count - sourceIndex);

    private static int HeldIn(List<bool> held, int start, int length)
    {
        var total = 0;
        for (var index = start; index < start + length; index++)
            total += held[index] ? 1 : 0;
        return total;
    }

    private void MirrorInsertion(int sourceIndex, T item)
    {
        var accepted = Accepts(item);
        if (_held is { } held && sourceIndex <= held.Count)
        {
            if (accepted)
                InsertAccepted(PositionOf(held, sourceIndex, Count), item);
            held.Insert(sourceIndex, accepted);
            return;
        }

        _held = null;
        if (accepted)
            InsertAccepted(sourceIndex, item);
    }

    private void MirrorRemoval<T1>(int sourceIndex, T1 item, Func<T1, T> convert)
    {
        if (_held is { } held && sourceIndex < held.Count)
        {
            if (held[sourceIndex])
                RemoveElementAt(PositionOf(held, sourceIndex, Count));
            held.RemoveAt(sourceIndex);
            return;
        }

        _held = null;
        if (_filter is null && sourceIndex < Count)
        {
            RemoveElementAt(sourceIndex);
        }
        else if (_filter is not null)
        {
            var removed = convert(item);
            var index = Find(removed);
            if (index >= 0)
                RemoveAt(index, removed);
        }
    }

    private void RemoveElementAt(int index) => RemoveAt(index, _list[index]);

    // An element refused by the filter was never taken in, so it is not looked for.
    private int Find(T item) => Accepts(item) ? IndexOf(item) : -1;

    // The source stores its replacement at sourceIndex, or nowhere when it makes the change as a removal or an
    // insertion, which then reaches this list as an event of its own.
    private void MirrorReplacement(int announcedIndex, T old, T value, int sourceIndex)
    {
        if (sourceIndex < 0)
        {
            Replace(announcedIndex, old, value, storedAt: -1);
        }
        else if (_held is { } held && sourceIndex < held.Count)
        {
            var place = PositionOf(held, sourceIndex, Count);
            held[sourceIndex] = ReplaceHeld(announcedIndex, old, value, held[sourceIndex] ? place : -1, place);
        }
        else
        {
            _held = null;
            var index = _filter is null ? sourceIndex < Count ? sourceIndex : -1 : Find(old);
            ReplaceHeld(announcedIndex, old, value, index, sourceIndex);
        }
    }

    // The replacement takes the old element's place at index where this list holds it (-1 where it does not), or goes
    // in at place as an insertion would. Gives whether the filter took the replacement.
    private bool ReplaceHeld(int announcedIndex, T old, T value, int index, int place)
    {
        var accepted = Accepts(value);
        Replace(announcedIndex, old, value, storedAt: accepted ? index : -1);
        if (index >= 0 && !accepted)
            RemoveElementAt(index);
        else if (index < 0 && accepted)
            InsertAccepted(place, value);
        return accepted;
    }
}
