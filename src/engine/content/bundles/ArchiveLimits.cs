using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;
using static System.FormattableString;

namespace Pelloran.Engine;

/// <summary>
/// How large a zip that the game reads may be: bundles, and the patches that bring them. The sizes that an archive
/// declares are held against these limits before anything is inflated, and every entry must then give exactly what
/// it declares, so the declarations are all that needs trusting. The packer and the patch publisher refuse by the
/// same limits, so that what they write the game always reads.
/// </summary>
/// <param name="Kind">What the archive is to the player, as the messages say it.</param>
/// <param name="LargestTotal">
/// The most that the files may hold together or, when <paramref name="LimitsZipped"/>, the most that the archive may
/// take at its longest, zipped as <see cref="LongestZip"/> counts.
/// </param>
public sealed record ArchiveLimits(
    string Kind, int MostEntries, long LargestEntry, long LargestTotal, bool LimitsZipped = false)
{
    // A large 2D game's bundle holds a few thousand files and a few hundred megabytes. An uncompressed picture of
    // 4096 by 4096 takes 64 MB, the largest one file a 2D game ships, so 256 MB leaves it four times the room. A
    // gigabyte in all is twice what the largest bundles hold, and the most entries that a zip counts without its
    // large-archive extension is many times their files.
    public static readonly ArchiveLimits Bundle = new("bundle", ushort.MaxValue, 256L << 20, 1L << 30);

    // A patch holds whole files of a pack, each a bundle at most, whose headers (well under a kilobyte a file) come
    // on top of its files' bytes. Its list gives its length as a 32-bit number, so what its files can take once
    // zipped is held to that, as the publisher writes them and as a player unpacks them; the free space of the disk
    // is held to what they declare as well.
    public static readonly ArchiveLimits Patch = new(
        "patch", ushort.MaxValue, Bundle.LargestTotal + (Bundle.MostEntries * 1024L), int.MaxValue, LimitsZipped: true);

    // Each file takes up to a block more than its bytes, and the game must still have room for its own files.
    private const long BlockSize = 4096;
    public const long RoomLeft = 8L << 20;

    // Deflate at its default level stores a block that it cannot shrink, at 5 bytes more than its bytes, and a block
    // holds at least 16,383 of them. Each entry has a local header (30 bytes) and a directory header (46), each with
    // its name and at most 32 bytes of large-archive fields, and at most a 24-byte descriptor after its data; the
    // archive ends with the classic end record, the large one and its locator.
    private const long BlockBytes = 16_383;
    private const long BlockHeader = 5;
    private const long EntryHeaders = 30 + 46 + (2 * 32) + 24;
    private const long EndRecords = 22 + 56 + 20;

    private const uint EndSignature = 0x06054b50;
    private const uint LocatorSignature = 0x07064b50;
    private const uint LargeEndSignature = 0x06064b50;
    private const int EndLength = 22;
    private const int LocatorLength = 20;
    private const int LargeEndLength = 56;

    /// <summary>
    /// Reads the entry count from the archive's end record, so that an archive of more entries than any real one is
    /// refused before its directory is parsed. The stream's position is left where it was.
    /// </summary>
    /// <exception cref="ArchiveTooLargeException">It holds too many entries.</exception>
    /// <exception cref="InvalidDataException">It has no end record.</exception>
    public void CheckCount(Stream zip)
    {
        var count = CountEntries(zip);
        if (count > MostEntries)
        {
            throw new ArchiveTooLargeException(
                Invariant($"The {Kind} holds {count:N0} files, more than the {MostEntries:N0} it may."));
        }
    }

    /// <summary>Holds each declared size and their sum to the limits.</summary>
    /// <exception cref="ArchiveTooLargeException">A file or the whole is too large.</exception>
    public void CheckSizes(IEnumerable<(string Name, long Length)> entries)
    {
        var (count, total) = (0L, 0L);
        foreach (var (name, length) in entries)
        {
            if (length > LargestEntry)
            {
                throw new ArchiveTooLargeException(Invariant(
                    $"{name} is too large: {length:N0} bytes, more than the {LargestEntry:N0} a {Kind}'s file may."));
            }

            if (++count > MostEntries)
            {
                throw new ArchiveTooLargeException(
                    Invariant($"The {Kind} is too large: more than the {MostEntries:N0} files it may hold."));
            }

            total += LimitsZipped ? LongestZipped(name, length) : length;
        }

        if (LimitsZipped)
            total += EndRecords;
        if (total > LargestTotal)
        {
            var (what, limit) = LimitsZipped ? ("zipped, it may take ", "its list can say") : ("", "it may hold");
            throw new ArchiveTooLargeException(Invariant(
                $"The {Kind} is too large: {what}{total:N0} bytes, more than the {LargestTotal:N0} {limit}."));
        }
    }

    /// <summary>Holds the declared sizes of a zip's entries to the limits.</summary>
    /// <exception cref="ArchiveTooLargeException">A file or the whole is too large.</exception>
    public void CheckSizes(ZipArchive zip) => CheckSizes(zip.Entries.Select(entry => (entry.FullName, entry.Length)));

    /// <summary>
    /// The most bytes that a zip of these files takes, each deflated at <see cref="CompressionLevel.Optimal"/>, with
    /// every header.
    /// </summary>
    public static long LongestZip(IEnumerable<(string Name, long Length)> entries) =>
        EndRecords + entries.Sum(entry => LongestZipped(entry.Name, entry.Length));

    /// <summary>The space that unpacking these entries takes on a disk, with what the game needs left over.</summary>
    public static long SpaceFor(ZipArchive zip) =>
        RoomLeft + zip.Entries.Sum(entry => (entry.Length + BlockSize - 1) / BlockSize * BlockSize);

    /// <summary>
    /// The inflated bytes of an entry, which end with the archive's error as soon as they give more than the entry
    /// declares, or less.
    /// </summary>
    public static Stream OpenExact(ZipArchiveEntry entry) => new ExactStream(entry.Open(), entry);

    private static long LongestZipped(string name, long length) =>
        length + (BlockHeader * ((length / BlockBytes) + 1)) + (2L * Encoding.UTF8.GetByteCount(name)) + EntryHeaders;

    private static long CountEntries(Stream zip)
    {
        var start = zip.Position;
        try
        {
            // The record ends the file but for a comment of at most 65,535 bytes, and the locator of the large one
            // comes right before it.
            var longest = LocatorLength + EndLength + ushort.MaxValue;
            var tail = ReadAt(zip, Math.Max(0, zip.Length - longest), longest);
            var end = LastIndexOf(tail, EndSignature);
            if (end < 0)
                throw new InvalidDataException("The archive has no end record.");

            var count = BinaryPrimitives.ReadUInt16LittleEndian(tail.AsSpan(end + 10));
            var locator = end - LocatorLength;
            if (!SendsToLargeRecord(tail.AsSpan(end)) || locator < 0
                || BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(locator)) != LocatorSignature)
            {
                return count;
            }

            // The large-archive extension keeps the true count in a record of its own, which the locator finds.
            var at = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(locator + 8));
            var large = at >= 0 && at <= zip.Length - LargeEndLength ? ReadAt(zip, at, LargeEndLength) : [];
            return large.Length == LargeEndLength && BinaryPrimitives.ReadUInt32LittleEndian(large) == LargeEndSignature
                ? BinaryPrimitives.ReadInt64LittleEndian(large.AsSpan(32)) is var total and >= 0 ? total : long.MaxValue
                : throw new InvalidDataException("The archive's large end record is missing.");
        }
        finally
        {
            zip.Position = start;
        }
    }

    // The platform's reader takes its count, and parses that many entries, from the large record whenever the disk
    // number, the count or the directory's offset is saturated, whatever the others say; the directory's size it
    // does not look at. A disk number that differs from the directory's, or a count from the count on this disk, it
    // refuses before it reads the directory.
    private static bool SendsToLargeRecord(ReadOnlySpan<byte> end) =>
        BinaryPrimitives.ReadUInt16LittleEndian(end[4..]) == ushort.MaxValue
        || BinaryPrimitives.ReadUInt16LittleEndian(end[10..]) == ushort.MaxValue
        || BinaryPrimitives.ReadUInt32LittleEndian(end[16..]) == uint.MaxValue;

    private static byte[] ReadAt(Stream stream, long offset, long most)
    {
        stream.Position = offset;
        var bytes = new byte[Math.Min(most, stream.Length - offset)];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static int LastIndexOf(byte[] bytes, uint signature)
    {
        for (var at = bytes.Length - EndLength; at >= 0; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) == signature)
                return at;
        }

        return -1;
    }

    // The zip's reader stops a compressed entry at its declared length, so one that holds more shows only in its
    // checksum, which it computes over all that was packed.
    private sealed class ExactStream(Stream inner, ZipArchiveEntry entry) : Stream
    {
        private readonly long _declared = entry.Length;
        private readonly Crc32 _crc = new();
        private long _given;

        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => _declared;

        public override long Position
        {
            get => _given;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            // One byte more than is left shows a longer entry without taking all of its excess.
            var read = inner.Read(buffer[..(int)Math.Min(buffer.Length, _declared - _given + 1)]);
            _given += read;
            if (_given > _declared)
                throw new InvalidDataException($"{entry.FullName} holds more than the {_declared} bytes it declares.");

            _crc.Append(buffer[..read]);
            if (read > 0 || buffer.Length == 0)
                return read;

            if (_given < _declared)
            {
                throw new InvalidDataException(
                    $"{entry.FullName} holds {_given} bytes, fewer than the {_declared} it declares.");
            }

            return _crc.GetCurrentHashAsUInt32() == entry.Crc32 ? 0 : throw new InvalidDataException(
                $"{entry.FullName} does not hold the {_declared} bytes it declares: its checksum differs.");
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        protected override void Dispose(bool disposing)
        {
            if (disposing)
                inner.Dispose();
            base.Dispose(disposing);
        }
    }
}
