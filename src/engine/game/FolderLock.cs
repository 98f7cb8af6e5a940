namespace Pelloran.Engine;

/// <summary>
/// One game at a time on a persistent folder, in this process or any other. The system lets go of the lock when the
/// game ends, and when its process is killed.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    private readonly IDisposable? _held;

    /// <exception cref="FolderInUseException">Another game holds the folder.</exception>
    public FolderLock(string folder)
    {
        try
        {
            _held = SystemCalls.IsAvailable ? Lock(folder) : LockElsewhere(folder);
        }
        catch (Exception error) when (error is IOException and not FolderInUseException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"{folder} cannot be locked, and a second game on it would go unnoticed: {error.Message}");
        }
    }

    public void Dispose() => _held?.Dispose();

    // The lock is on the folder itself, which so holds no file of its own, read-only or not.
    private static IDisposable Lock(string folder)
    {
        var handle = SystemCalls.Open(folder, SystemCalls.ReadOnly);
        if (SystemCalls.TryLock(handle, folder))
            return handle;

        handle.Dispose();
        throw new FolderInUseException(folder);
    }

    // Elsewhere a file that no one else may open stands for the lock.
    private static IDisposable LockElsewhere(string folder)
    {
        try
        {
            return new FileStream(
                Path.Combine(folder, "game.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (error.GetType() == typeof(IOException))
        {
            throw new FolderInUseException(folder);
        }
    }
}
