using System.Buffers.Binary;
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Pelloran.Testing;

/// <summary>Patch files as a resource server holds them.</summary>
public static class Archives
{
    /// <summary>Not compressed, so that an archive is about as large as its content.</summary>
    public static byte[] Zip(params (string Name, byte[] Content)[] entries)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, content) in entries)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.NoCompression).Open();
                entry.Write(content);
            }
        }

        return bytes.ToArray();
    }

    /// <summary>One file compressed as well as it goes, as a bad server would send filler.</summary>
    public static byte[] Deflated(string name, byte[] content)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            using var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
            entry.Write(content);
        }

        return bytes.ToArray();
    }

    /// <summary>Entries of zeros, compressed a thousandfold and declaring their sizes honestly.</summary>
    public static byte[] Zeros(params (string Name, long Length)[] entries)
    {
        var (bytes, zeros) = (new MemoryStream(), new byte[1 << 20]);
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create))
        {
            foreach (var (name, length) in entries)
            {
                using var entry = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                for (var left = length; left > 0; left -= zeros.Length)
                    entry.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
            }
        }

        return bytes.ToArray();
    }

    /// <summary>
    /// The archive with an entry whose local and central headers claim another inflated size, or with every entry
    /// but ".index" claiming it when the name is empty.
    /// </summary>
    public static byte[] Declaring(byte[] archive, string name, uint declared)
    {
        var (bytes, path) = (archive.ToArray(), Encoding.UTF8.GetBytes(name));
        Patch(signature: 0x04034b50, nameLengthAt: 26, nameAt: 30, lengthAt: 22);
        Patch(signature: 0x02014b50, nameLengthAt: 28, nameAt: 46, lengthAt: 24);
        return bytes;

        void Patch(uint signature, int nameLengthAt, int nameAt, int lengthAt)
        {
            for (var at = 0; at + nameAt + path.Length <= bytes.Length; at++)
            {
                var header = bytes.AsSpan(at);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header) != signature)
                    continue;

                var entryName = header.Slice(nameAt, BinaryPrimitives.ReadUInt16LittleEndian(header[nameLengthAt..]));
                if (path.Length == 0 ? !entryName.SequenceEqual(".index"u8) : entryName.SequenceEqual(path))
                    BinaryPrimitives.WriteUInt32LittleEndian(header[lengthAt..], declared);
            }
        }
    }

    /// <summary>
    /// The archive, without a comment, ended by a large-archive record that gives its true count and a classic end
    /// record that says <paramref name="claimed"/> entries, or the true count, with one field saturated: "count" (both
    /// counts), "disk" (both disk numbers), "offset" or "size" (of the directory).
    /// </summary>
    public static byte[] WithLargeEnd(byte[] archive, string saturated, ushort? claimed = null)
    {
        const int EndLength = 22, LocatorLength = 20;
        var endAt = archive.Length - EndLength;
        var end = archive.AsSpan(endAt).ToArray();
        if (BinaryPrimitives.ReadUInt32LittleEndian(end) != 0x06054b50)
            throw new ArgumentException("The archive has a comment, or no end record.", nameof(archive));

        var bytes = new MemoryStream();
        bytes.Write(archive.AsSpan(0, endAt));
        var hasLarge = endAt >= LocatorLength
            && BinaryPrimitives.ReadUInt32LittleEndian(archive.AsSpan(endAt - LocatorLength)) == 0x07064b50;
        var count = (long)BinaryPrimitives.ReadUInt16LittleEndian(end.AsSpan(10));
        if (hasLarge)
        {
            var recordAt = (int)BinaryPrimitives.ReadInt64LittleEndian(archive.AsSpan(endAt - LocatorLength + 8));
            count = BinaryPrimitives.ReadInt64LittleEndian(archive.AsSpan(recordAt + 32));
        }
        else
        {
            var (size, offset) = (ReadUInt32(end, 12), ReadUInt32(end, 16));
            var recordAt = bytes.Position;
            var writer = new BinaryWriter(bytes);
            writer.Write(0x06064b50u);
            writer.Write(44L);
            writer.Write((ushort)45);
            writer.Write((ushort)45);
            writer.Write(0L);
            writer.Write(count);
            writer.Write(count);
            writer.Write((long)size);
            writer.Write((long)offset);
            writer.Write(0x07064b50u);
            writer.Write(0u);
            writer.Write(recordAt);
            writer.Write(1u);
        }

        var says = claimed ?? (ushort)Math.Min(count, ushort.MaxValue);
        BinaryPrimitives.WriteUInt16LittleEndian(end.AsSpan(8), says);
        BinaryPrimitives.WriteUInt16LittleEndian(end.AsSpan(10), says);
        foreach (var (at, length) in Saturated[saturated])
            end.AsSpan(at, length).Fill(0xFF);
        bytes.Write(end);
        return bytes.ToArray();

        static uint ReadUInt32(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at));
    }

    // Where each field lies in the classic end record, and how long it is.
    private static readonly Dictionary<string, (int At, int Length)[]> Saturated = new()
    {
        ["count"] = [(8, 2), (10, 2)],
        ["disk"] = [(4, 2), (6, 2)],
        ["size"] = [(12, 4)],
        ["offset"] = [(16, 4)],
    };

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
