namespace Pelloran.Engine;

/// <summary>
/// A set that keeps the order of joining, adds and removes in constant time, and may be changed while it is walked:
/// a walk passes over those who left and does not reach those who joined after it began.
/// </summary>
public sealed class Roster<T> where T : class
{
    private readonly List<T?> _slots = [];
    private readonly Dictionary<T, int> _slotOf = new(ReferenceEqualityComparer.Instance);
    private int _walks;

    public int Count => _slotOf.Count;

    public bool Contains(T item) => _slotOf.ContainsKey(item);

    public bool Add(T item)
    {
        CloseGaps();
        if (!_slotOf.TryAdd(item, _slots.Count))
            return false;
        _slots.Add(item);
        return true;
    }

    public bool Remove(T item)
    {
        if (!_slotOf.Remove(item, out var slot))
            return false;
        _slots[slot] = null;
        return true;
    }

    public T[] ToArray() => [.. _slots.OfType<T>()];

    public Walk GetEnumerator()
    {
        CloseGaps();
        _walks++;
        return new Walk(this);
    }

    private void CloseGaps()
    {
        if (_walks > 0 || _slots.Count <= 2 * Count)
            return;
        _slots.RemoveAll(static item => item is null);
        for (var slot = 0; slot < _slots.Count; slot++)
            _slotOf[_slots[slot]!] = slot;
    }

    public struct Walk(Roster<T> roster) : IDisposable
    {
        private readonly int _end = roster._slots.Count;
        private int _next;

        public T Current { get; private set; } = null!;

        public bool MoveNext()
        {
            while (_next < _end)
            {
                if (roster._slots[_next++] is { } item)
                {
                    Current = item;
                    return true;
                }
            }

            return false;
        }

        public readonly void Dispose() => roster._walks--;
    }
}
