using System.Buffers.Binary;
using System.Text;
using CsCheck;

namespace Pelloran.Tests;

public class BundleArchiveTests
{
    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["words.txt"] = Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Range(0, 40))),
        ["art/dot.png"] = [1, 2, 3, 4],
    };

    private static readonly byte[] Packed = BundleArchive.Pack("core", Files);

    [Fact]
    public void Files_come_back_as_they_went_in_whatever_their_order()
    {
        using var archive = BundleArchive.Open(new MemoryStream(Packed));

        Assert.Equal("core", archive.Name);
        Assert.Equal(Files, archive.Paths.ToDictionary(path => path, archive.Read));
        Assert.Equal(Packed, BundleArchive.Pack("core", Files.Reverse().ToDictionary()));
    }

    [Fact]
    public void A_truncated_bundle_is_refused()
    {
        for (var length = 0; length < Packed.Length; length++)
            Assert.Throws<InvalidDataException>(() => BundleArchive.Open(new MemoryStream(Packed[..length])));
    }

    [Fact]
    public void A_damaged_bundle_is_refused_or_gives_the_right_bytes() =>
        Gen.Select(Gen.Int[0, Packed.Length - 1], Gen.Byte).Array[1, 3].Sample(
            changes =>
            {
                var damaged = Packed.ToArray();
                foreach (var (place, value) in changes)
                    damaged[place] = value;

                var error = Record.Exception(() =>
                {
                    using var archive = BundleArchive.Open(new MemoryStream(damaged));
                    Assert.Equal(Files, archive.Paths.ToDictionary(path => path, archive.Read));
                });
                Assert.True(error is null or InvalidDataException, error?.ToString());
            },
            iter: 20_000);

    public static TheoryData<byte[], string, string> Bombs => new()
    {
        // Deflate squeezes zeros a thousandfold, so these 4 MB take a few kilobytes and declare their size honestly.
        {
            BundleArchive.Pack("bomb", new Dictionary<string, byte[]> { ["words.txt"] = new byte[4 << 20] }),
            "words.txt", "would inflate 1"
        },
        { Declaring(".index", 3u << 30), "words.txt", "more than any asset holds" },
        { Declaring("words.txt", 3u << 30), "words.txt", "more than any asset holds" },
        { Declaring("words.txt", 20), "words.txt", "Wrong digest" },
        { Declaring("art/dot.png", 2), "art/dot.png", "more than the 2 bytes it declares" },
    };

    [Theory]
    [MemberData(nameof(Bombs))]
    public void An_entry_that_inflates_past_what_is_plausible_is_refused(byte[] bundle, string path, string reason)
    {
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            using var archive = BundleArchive.Open(new MemoryStream(bundle));
            archive.Read(path);
        });
        Assert.Contains(reason, error.Message);
    }

    /// <summary>The bundle with an entry whose local and central headers claim another inflated size.</summary>
    private static byte[] Declaring(string path, uint length)
    {
        var (bytes, name) = (Packed.ToArray(), Encoding.UTF8.GetBytes(path));
        Patch(signature: 0x04034b50, nameLengthAt: 26, nameAt: 30, lengthAt: 22);
        Patch(signature: 0x02014b50, nameLengthAt: 28, nameAt: 46, lengthAt: 24);
        return bytes;

        void Patch(uint signature, int nameLengthAt, int nameAt, int lengthAt)
        {
            for (var at = 0; at + nameAt + name.Length <= bytes.Length; at++)
            {
                var header = bytes.AsSpan(at);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header) == signature
                    && BinaryPrimitives.ReadUInt16LittleEndian(header[nameLengthAt..]) == name.Length
                    && header.Slice(nameAt, name.Length).SequenceEqual(name))
                {
                    BinaryPrimitives.WriteUInt32LittleEndian(header[lengthAt..], length);
                }
            }
        }
    }
}
