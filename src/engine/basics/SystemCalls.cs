using System.Runtime.InteropServices;
using System.Runtime.Versioning;
using Microsoft.Win32.SafeHandles;

namespace Pelloran.Engine;

/// <summary>
/// The few calls of the system's C library that .NET does not offer: appending in one write, whoever else writes the
/// file, a lock on a whole file or folder that ends with the process, and opening a file without following a link or
/// waiting on a pipe. Linux only, whose numbers these are.
/// </summary>
internal static partial class SystemCalls
{
    public const int ReadOnly = 0x0;
    public const int WriteOnly = 0x1;
    public const int Create = 0x40;

    /// <summary>With <see cref="Create"/>, fails where anything is there already, a link that leads nowhere too.</summary>
    public const int Exclusive = 0x80;

    public const int Append = 0x400;

    /// <summary>A pipe opens at once, with no writer, rather than waiting for one.</summary>
    public const int WithoutWaiting = 0x800;

    public const int NoSuchFile = 2;
    public const int AlreadyExists = 17;

    /// <summary>What an open with <see cref="NoFollow"/> answers for a link.</summary>
    public const int LinkNotFollowed = 40;

    private const int CloseOnExec = 0x80000;

    private const int LockExclusive = 2;
    private const int LockWithoutWaiting = 4;
    private const int WouldBlock = 11;

    private const int EmptyPath = 0x1000;
    private const uint KindOfFile = 0x1;
    private const int KindBits = 0xF000;
    private const int PlainFile = 0x8000;
    private const int StatusSize = 256;
    private const int ModeOffset = 28;

    private const int OwnerWritesAllRead = 0b110_100_100;

    [SupportedOSPlatformGuard("linux")]
    public static bool IsAvailable => OperatingSystem.IsLinux();

    /// <summary>A link in the last place of the path fails the open rather than being followed.</summary>
    /// <remarks>One of the few numbers that differ between the system's processors.</remarks>
    public static int NoFollow => RuntimeInformation.ProcessArchitecture
        is Architecture.Arm or Architecture.Arm64 or Architecture.Ppc64le ? 0x8000 : 0x20000;

    /// <summary>
    /// Given the path and flags of an open, throws what the system answers in its place. Tests refuse opens here as
    /// the system refuses a user with fewer rights, which a test that runs as root never meets.
    /// </summary>
    internal static Action<string, int>? Refuse { get; set; }

    /// <exception cref="IOException">The file cannot be opened so.</exception>
    public static SafeFileHandle Open(string path, int flags)
    {
        Refuse?.Invoke(path, flags);
        var descriptor = open(path, flags | CloseOnExec, OwnerWritesAllRead);
        return descriptor >= 0 ? new SafeFileHandle(descriptor, ownsHandle: true) : throw Failure(path);
    }

    /// <summary>Writes at the end of a file opened with <see cref="Append"/>, in one call.</summary>
    /// <exception cref="IOException">Not all of it was written, such as when the disk is full.</exception>
    public static void Write(SafeFileHandle file, ReadOnlySpan<byte> bytes, string path)
    {
        var written = write(file, bytes, bytes.Length);
        if (written < 0)
            throw Failure(path);
        if (written < bytes.Length)
            throw new IOException($"Only {written} of {bytes.Length} bytes could be written to {path}.");
    }

    /// <returns>False when another open file holds the lock.</returns>
    /// <exception cref="IOException">The file system keeps no locks.</exception>
    public static bool TryLock(SafeFileHandle file, string path) =>
        flock(file, LockExclusive | LockWithoutWaiting) == 0
        || (Marshal.GetLastPInvokeError() == WouldBlock ? false : throw Failure(path));

    /// <summary>Whether the open file is a plain one, not a folder, a pipe, a device or a socket.</summary>
    /// <exception cref="IOException">The system cannot tell.</exception>
    public static bool IsPlainFile(SafeFileHandle file, string path)
    {
        // Unlike the older status call, this one lays out its answer alike on every processor.
        Span<byte> status = stackalloc byte[StatusSize];
        if (statx(file, "", EmptyPath, KindOfFile, status) != 0)
            throw Failure(path);
        return (BitConverter.ToUInt16(status[ModeOffset..]) & KindBits) == PlainFile;
    }

    private static IOException Failure(string path)
    {
        var error = Marshal.GetLastPInvokeError();
        return new IOException($"{path}: {Marshal.GetPInvokeErrorMessage(error)}", error);
    }

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(SafeFileHandle file, ReadOnlySpan<byte> bytes, nint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int flock(SafeFileHandle file, int operation);

    [LibraryImport("libc", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(SafeFileHandle folder, string path, int flags, uint mask, Span<byte> status);
}
