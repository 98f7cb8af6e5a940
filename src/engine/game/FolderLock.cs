using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Pelloran.Engine;

/// <summary>
/// One game at a time on a persistent folder, in this process or any other. The system lets go of the lock when the
/// game ends, and when its process is killed.
/// </summary>
internal sealed class FolderLock : IDisposable
{
    public const string FileName = "game.lock";

    private readonly List<IDisposable> _held = [];

    /// <exception cref="FolderInUseException">Another game holds the folder.</exception>
    public FolderLock(string folder)
    {
        try
        {
            if (SystemCalls.IsAvailable)
                Lock(folder);
            else
                _held.Add(LockElsewhere(folder));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Dispose();
            if (error is FolderInUseException)
                throw;

            EngineLog.Warning($"{folder} cannot be locked, and a second game on it would go unnoticed: {error.Message}");
        }
    }

    public void Dispose()
    {
        _held.ForEach(static held => held.Dispose());
        _held.Clear();
    }

    // The lock is on the folder itself, which so holds no file of its own, read-only or not. A user who may make files
    // in the folder but not list it cannot open it, and locks a file in it instead. So where the folder's mode lets
    // anyone in so, a game that locks the folder takes that file too: whichever way each game locks, the second finds
    // one of its locks held. Older builds made the file in every folder, and a game that cannot list the folder still
    // locks one that is there, so a game that locks the folder takes such a file whatever the mode. The mode is read as
    // the game starts; access lists beyond it are not looked at.
    [SupportedOSPlatform("linux")]
    private void Lock(string folder)
    {
        IOException? unopened = null;
        try
        {
            Take(folder, folder, SystemCalls.Open(folder, SystemCalls.ReadOnly));
        }
        catch (IOException error) when (error is not FolderInUseException)
        {
            unopened = error;
        }

        var lockFile = Path.Combine(folder, FileName);
        try
        {
            if (LockFile.Open(lockFile, makes: unopened is not null || LetsInUnlisted(folder)) is { } file)
                Take(folder, lockFile, file);
        }
        catch (LockFile.UnusableException error) when (unopened is null)
        {
            EngineLog.Warning(
                $"{lockFile} cannot be used, so a game of a user who may not list {folder} would go unnoticed: "
                + error.Message);
        }
        catch (IOException error) when (error is not FolderInUseException && unopened is null)
        {
            // This game may not make files in the folder; its lock on the folder keeps out every game that lists it.
        }
    }

    private void Take(string folder, string path, SafeFileHandle handle)
    {
        try
        {
            if (!SystemCalls.TryLock(handle, path))
                throw new FolderInUseException(folder);
        }
        catch
        {
            handle.Dispose();
            throw;
        }

        _held.Add(handle);
    }

    // Some class of user may make files in the folder and not list it.
    [SupportedOSPlatform("linux")]
    private static bool LetsInUnlisted(string folder)
    {
        var mode = (int)File.GetUnixFileMode(folder);
        return Enumerable.Range(0, 3).Any(shift => ((mode >> (3 * shift)) & 0b111) == 0b011);
    }

    // Elsewhere a file that no one else may open stands for the lock.
    private static FileStream LockElsewhere(string folder)
    {
        try
        {
            return new FileStream(
                Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException error) when (error.GetType() == typeof(IOException))
        {
            throw new FolderInUseException(folder);
        }
    }
}
