/// <summary>
/// A pool of plain objects. The maximum bounds only growth: those made beforehand are always handed out.
/// </summary>
public sealed class ObjectPool<T> where T : class, new()
{
    private readonly Stack<T> _avalable = [];

    // The same objects as the free stack, by reference, so that a repeated release is known wherever it lies.
    private readonly HashSet<T> _free = new(ReferenceEqualityComparer.Instance);
    private readonly int _maxSize;
    private int _inUseCount;

    public ObjectPool(int initCount, int maxSize)
    {
        _maxSize = maxSize;
        for (var i = 0; i < initCount; i++)
            Free(new T());
    }

    public T? Get()
    {
        if (_avalable.Count == 0 && _inUseCount >= _maxSize)
        {
            Log.Warning($"No object available & cannot grow pool: {typeof(T).FullName}");
            return null;
        }

        _inUseCount++;
        if (!_avalable.TryPop(out var element))
            return new T();
        _free.Remove(element);
        return element;
    }

    public void Release(T element)
    {
        if (_free.Contains(element))
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }

        Free(element);
        _inUseCount--;
    }

    private void Free(T element)
    {
        _avalable.Push(element);
        _free.Add(element);
    }
}
