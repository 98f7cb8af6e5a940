using static System.FormattableString;

namespace Framework.Service;

/// <summary>
/// The room on the disk that downloads and unpacks have reserved and not yet filled. They run side by side while the
/// disk holds all that they need, and the room that the game keeps for its own files besides. What does not fit
/// beside the others waits for them, and is refused only when it does not fit alone, so that what runs does not depend
/// on which came first.
/// </summary>
internal static class DiskRoom
{
    // A monitor, since an unpack on the pool may wait on it.
    private static readonly object Reservations = new();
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
    /// Waits until the bytes fit beside the other reservations and reserves them, giving back another reservation
    /// first, such as the one of the download that brought an archive.
    /// </summary>
    /// <exception cref="ArchiveTooLargeException">They do not fit alone.</exception>
    public static Reservation Reserve(string folder, long bytes, Reservation? replaced)
    {
        lock (Reservations)
        {
            replaced?.Dispose();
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

    /// <summary>Room that is given back as it is written, and the rest when disposed of.</summary>
    public sealed class Reservation(long toWrite, long toUnpack) : IDisposable
    {
        private long _toWrite = toWrite;
        private long _bytes = toWrite + toUnpack;

        /// <summary>Bytes of the download have reached the disk, where its free space counts them.</summary>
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
