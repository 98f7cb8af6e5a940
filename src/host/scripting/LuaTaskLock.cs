namespace Framework.UI.LuaBind;

/// <summary>Named asynchronous locks, shared by the scripts and the host. Waiters are served in order.</summary>
public static class LuaTaskLock
{
    private static readonly Dictionary<string, SemaphoreSlim> asyncLocks = [];

    /// <summary>Completes when the caller holds a unit. The first call for a name sets how many there are.</summary>
    public static Task Lock(string unique, int limit = 1)
    {
        if (!asyncLocks.TryGetValue(unique, out var semaphore))
            asyncLocks[unique] = semaphore = new SemaphoreSlim(limit);
        return semaphore.WaitAsync();
    }

    public static void ReleaseLock(string unique) => asyncLocks.GetValueOrDefault(unique)?.Release();
}
