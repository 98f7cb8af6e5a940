using Microsoft.Win32.SafeHandles;

namespace Pelloran.Engine;

/// <summary>
/// One game at a time on a persistent folder, in this process or any other. The system lets go of the lock when the
/// game ends, and when its process is killed.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly IDisposable? _file;

    /// <exception cref="FolderInUseException">Another game holds the folder.</exception>
    public FolderLock(string folder)
    {
        var path = Path.Combine(folder, FileName);
        try
        {
            _file = SystemCalls.IsAvailable ? Lock(path) : LockElsewhere(path);
        }
        catch (Exception error) when (error is IOException and not FolderInUseException or UnauthorizedAccessException)
        {
            // A folder that cannot hold the lock cannot be written either, so a second game can undo nothing.
            EngineLog.Warning($"{path} cannot be locked, and a second game on its folder would go unnoticed: "
                + error.Message);
        }

        SafeFileHandle Lock(string path)
        {
            var file = SystemCalls.Open(path, SystemCalls.ReadWrite | SystemCalls.Create);
            if (SystemCalls.TryLock(file, path))
                return file;

            file.Dispose();
            throw new FolderInUseException(folder);
        }

        FileStream LockElsewhere(string path)
        {
            try
            {
                return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            }
            catch (IOException error) when (error.GetType() == typeof(IOException))
            {
                throw new FolderInUseException(folder);
            }
        }
    }

    public void Dispose() => _file?.Dispose();
}
