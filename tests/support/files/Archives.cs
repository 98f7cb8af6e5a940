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

    public static string Md5(byte[] bytes) => Convert.ToHexStringLower(MD5.HashData(bytes));
}
