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
}
