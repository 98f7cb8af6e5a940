namespace Pelloran.Lua;

/// <summary>One function is one delegate of each type, so that a script can remove the listener it added.</summary>
internal sealed class DelegateCache
{
    private const int SmallestSweep = 256;

    // A living delegate keeps its function alive, and with it the function's identity.
    private readonly Dictionary<(nint Function, Type Type), WeakReference<Delegate>> _delegates = [];
    private int _sweepAt = SmallestSweep;

    public T GetOrAdd<T>(LuaState state, int index, Func<LuaFunction, T> wrap) where T : Delegate
    {
        var key = (state.IdentityOf(index), typeof(T));
        if (_delegates.TryGetValue(key, out var entry) && entry.TryGetTarget(out var known))
            return (T)known;

        if (_delegates.Count >= _sweepAt)
            Sweep();

        var created = wrap(new LuaFunction(state, index));
        _delegates[key] = new WeakReference<Delegate>(created);
        return created;
    }

    private void Sweep()
    {
        foreach (var (key, entry) in _delegates)
        {
            if (!entry.TryGetTarget(out _))
                _delegates.Remove(key);
        }

        _sweepAt = Math.Max(SmallestSweep, 2 * _delegates.Count);
    }
}
