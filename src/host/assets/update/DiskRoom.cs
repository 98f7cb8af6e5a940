using System.IO.Compression;
using static System.FormattableString;

namespace Framework.Service;

/// <summary>
/// The room on the disk that downloads and unpacks have reserved and not yet filled, and the unpacking that takes it.
/// They run side by side while the disk holds all that they need, and the room that the game keeps for its own files
/// besides. What does not fit beside the others waits for them, and is refused only when it does not fit alone, so
/// that what runs does not depend on which came first. Room comes back only once what was written in it is the
/// game's to keep, or deleted.
/// </summary>
internal static class DiskRoom
{
    private const int FileBufferSize = 64 * 1024;

    // A monitor, since unpacks on the pool wait on it, for room and for the folders that others are unpacking into.
    private static readonly object Reservations = new();
    private static readonly HashSet<string> FoldersInUse = [];
    private static long _reserved;

    /// <summary>The bytes free on the disk of a folder.</summary>
    internal static Func<string, long> FreeSpaceOf { get; set; } = folder => new DriveInfo(folder).AvailableFreeSpace;

    /// <summary>The bytes reserved and not yet written, all reservations together.</summary>
    internal static long Reserved
    {
        get
        {
            lock (Reservations)
                return _reserved;
        }
    }

    /// <summary>
    /// Reserves the room of each file together, without waiting: what is still to come of it, and then the room to
    /// unpack it. Null when they do not fit beside the other reservations yet.
    /// </summary>
    /// <exception cref="ArchiveTooLargeException">They do not fit alone.</exception>
    public static Reservation[]? TryReserve(string folder, IReadOnlyList<(long ToWrite, long ToUnpack)> files)
    {
        lock (Reservations)
        {
            return TryTake(folder, files.Sum(file => file.ToWrite + file.ToUnpack))
                ? [.. files.Select(file => new Reservation(file.ToWrite, file.ToUnpack))]
                : null;
        }
    }

    /// <summary>
    /// Unpacks an archive into the folder beside it, which appears only when it is complete, so that nothing can
    /// install half of one. A second unpack into the same folder waits for the first and then replaces what it left.
    /// The room of the download that brought the archive is given back as the unpack begins. Failures are logged.
    /// </summary>
    public static bool TryUnpack(string archive, Reservation? download)
    {
        var unfinished = archive + ".unpacking";
        var (folder, room) = ((string?)null, (Reservation?)null);
        try
        {
            var target = DownloadTask.UnpackFolderOf(archive);
            folder = Enter(Path.GetFullPath(target), download);
            foreach (var stale in new[] { target, unfinished }.Where(Directory.Exists))
                Directory.Delete(stale, recursive: true);
            Unpack(archive, Directory.CreateDirectory(unfinished).FullName, ref room);
            Directory.Move(unfinished, target);
            return true;
        }
        catch (Exception error)
        {
            Log.Error($"ZipFile Extract Exception:{error.Message}");
            DeleteUnfinished(unfinished);
            return false;
        }
        finally
        {
            download?.Dispose();
            room?.Dispose();
            Leave(folder);
        }
    }

    // Patches are not signed, so what would not fit the disk or gives other than it declares is refused. The room is
    // the caller's from before the first file is written, to give back once the files are kept or deleted.
    private static void Unpack(string archive, string folder, ref Reservation? room)
    {
        using var file = File.OpenRead(archive);
        ArchiveLimits.Patch.CheckCount(file);
        using var zip = new ZipArchive(file);
        ArchiveLimits.Patch.CheckSizes(zip);
        room = Reserve(folder, ArchiveLimits.SpaceFor(zip) - ArchiveLimits.RoomLeft);
        Extract(zip, folder);
    }

    private static Reservation Reserve(string folder, long bytes)
    {
        lock (Reservations)
        {
            while (!TryTake(folder, bytes))
                Monitor.Wait(Reservations);
            return new Reservation(0, bytes);
        }
    }

    private static bool TryTake(string folder, long bytes)
    {
        var free = FreeSpaceOf(ExistingFolder(folder));
        if (_reserved + bytes + ArchiveLimits.RoomLeft <= free)
        {
            _reserved += bytes;
            return true;
        }

        return _reserved == 0
            ? throw new ArchiveTooLargeException(
                Invariant($"The patch needs {bytes + ArchiveLimits.RoomLeft:N0} bytes of disk, and {free:N0} are free."))
            : false;
    }

    // A download folder is made when its first file is.
    private static string ExistingFolder(string folder)
    {
        while (!Directory.Exists(folder) && Path.GetDirectoryName(folder) is { } parent)
            folder = parent;
        return folder;
    }

    /// <summary>
    /// Takes the folder once no other unpack is using it. The download's room is given back first: it may be what
    /// the unpack under way there waits for.
    /// </summary>
    private static string Enter(string folder, Reservation? download)
    {
        lock (Reservations)
        {
            download?.Dispose();
            while (!FoldersInUse.Add(folder))
                Monitor.Wait(Reservations);
            return folder;
        }
    }

    private static void Leave(string? folder)
    {
        lock (Reservations)
        {
            if (folder is not null)
                FoldersInUse.Remove(folder);
            Monitor.PulseAll(Reservations);
        }
    }

    private static void Extract(ZipArchive zip, string folder)
    {
        var root = Path.TrimEndingDirectorySeparator(folder) + Path.DirectorySeparatorChar;
        foreach (var entry in zip.Entries)
        {
            var path = Path.GetFullPath(Path.Combine(root, entry.FullName));
            if (!path.StartsWith(root, StringComparison.Ordinal))
                throw new IOException($"{entry.FullName} leads out of the folder that the patch unpacks into.");

            if (entry.FullName.EndsWith('/'))
            {
                Directory.CreateDirectory(path);
                continue;
            }

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using var source = ArchiveLimits.OpenExact(entry);
            using var target = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, FileBufferSize);
            source.CopyTo(target);
        }
    }

    private static void DeleteUnfinished(string folder)
    {
        try
        {
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Downloader Delete File Exception{error.Message}");
        }
    }

    /// <summary>Room that is given back as it is written, and the rest when disposed of.</summary>
    public sealed class Reservation(long toWrite, long toUnpack) : IDisposable
    {
        private long _toWrite = toWrite;
        private long _bytes = toWrite + toUnpack;

        /// <summary>
        /// Bytes of the download are written, and the disk's free space counts them, but for a buffer that is small
        /// beside the room that the game keeps.
        /// </summary>
        public void Written(long bytes)
        {
            lock (Reservations)
            {
                var spent = Math.Min(bytes, _toWrite);
                (_toWrite, _bytes, _reserved) = (_toWrite - spent, _bytes - spent, _reserved - spent);
            }
        }

        public void Dispose()
        {
            lock (Reservations)
            {
                (_reserved, _toWrite, _bytes) = (_reserved - _bytes, 0, 0);
                Monitor.PulseAll(Reservations);
            }
        }
    }
}
