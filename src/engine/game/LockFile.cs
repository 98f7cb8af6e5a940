using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Pelloran.Engine;

/// <summary>
/// Opens the file that a game locks in a folder which other users may write. What lies in its place may be theirs: it
/// is used only where it is a plain file, never through a link or by waiting on a pipe, and its mode is changed only
/// where this game made it.
/// </summary>
[SupportedOSPlatform("linux")]
internal static class LockFile
{
    private const int Flags = SystemCalls.ReadOnly | SystemCalls.WithoutWaiting;

    /// <param name="makes">Whether to make the file where nothing is there.</param>
    /// <returns>None where nothing is there and none is to be made.</returns>
    /// <exception cref="UnusableException">Something is there that this game may not lock.</exception>
    /// <exception cref="IOException">The file cannot be made.</exception>
    public static SafeFileHandle? Open(string path, bool makes)
    {
        // A file removed between the two opens is made again, once.
        for (var attempt = 0; attempt < 2; attempt++)
        {
            if (makes && TryMake(path) is { } made)
                return OpenToAll(made, path);

            try
            {
                return PlainFileOnly(SystemCalls.Open(path, Flags | SystemCalls.NoFollow), path);
            }
            catch (IOException error) when (error.HResult == SystemCalls.NoSuchFile)
            {
                if (!makes)
                    return null;
            }
            catch (IOException error) when (error is not UnusableException)
            {
                throw new UnusableException(
                    error.HResult == SystemCalls.LinkNotFollowed ? $"{path} is a link." : error.Message);
            }
        }

        throw new IOException($"{path} went each time it was made.");
    }

    // None where something is there already, a link that leads nowhere too.
    private static SafeFileHandle? TryMake(string path)
    {
        try
        {
            return SystemCalls.Open(path, Flags | SystemCalls.NoFollow | SystemCalls.Create | SystemCalls.Exclusive);
        }
        catch (IOException error) when (error.HResult == SystemCalls.AlreadyExists)
        {
            return null;
        }
    }

    private static SafeFileHandle PlainFileOnly(SafeFileHandle file, string path)
    {
        try
        {
            return SystemCalls.IsPlainFile(file, path) ? file : throw new UnusableException($"{path} is not a plain file.");
        }
        catch (IOException error)
        {
            file.Dispose();
            throw error as UnusableException ?? new UnusableException(error.Message);
        }
    }

    // The games of other users lock the file too, which the strict mask of the game that made it may keep from them.
    private static SafeFileHandle OpenToAll(SafeFileHandle file, string path)
    {
        const UnixFileMode AllRead = UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead;
        try
        {
            var mode = File.GetUnixFileMode(file);
            if ((mode & AllRead) != AllRead)
                File.SetUnixFileMode(file, mode | AllRead);
        }
        catch (Exception error) when (error is UnauthorizedAccessException or IOException)
        {
            // It stays as the mask made it, and the games of other users may not open it.
        }

        return file;
    }

    /// <summary>What lies in the place of the lock file is no file that this game may lock.</summary>
    public sealed class UnusableException(string message) : IOException(message);
}
