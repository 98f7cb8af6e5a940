/// <summary>
/// A pool of plain objects. The maximum bounds only growth: those made beforehand are always handed out.
/// </summary>
public sealed class ObjectPool<T>(int initCount, int maxSize) where T : class, new()
{
    private readonly Stack<T> _avalable = new(Enumerable.Range(0, initCount).Select(_ => new T()));
    private int _inUseCount;

    public T? Get()
    {
        if (_avalable.Count == 0 && _inUseCount >= maxSize)
        {
            Log.Warning($"No object available & cannot grow pool: {typeof(T).FullName}");
            return null;
        }

        _inUseCount++;
        return _avalable.TryPop(out var element) ? element : new T();
    }

    public void Release(T element)
    {
        if (_avalable.TryPeek(out var top) && top == element)
        {
            Log.Error("Internal error. Trying to destroy object that is already released to pool.");
            return;
        }

        _avalable.Push(element);
        _inUseCount--;
    }
}
