using System.IO.Compression;

namespace Pelloran.Tests;

public class ArchiveLimitsTests
{
    private const long Megabyte = 1 << 20;

    // A bundle at its largest, with the headers of its most files.
    private const long LargestBundle = (1L << 30) + (65_535 * 1024);

    public static TheoryData<string, (string, long)[], string?> Declared => new()
    {
        // A large 2D game's bundle: thousands of files, hundreds of megabytes, an uncompressed 4096² picture.
        { "bundle", [("atlas.png", 64 * Megabyte), .. Files(4_000, 150_000)], null },
        { "bundle", [("a", 256 * Megabyte)], null },
        { "bundle", [("a", (256 * Megabyte) + 1)], "a is too large: 268,435,457 bytes" },
        { "bundle", [.. Files(4, 256 * Megabyte)], null },
        { "bundle", [.. Files(4, 256 * Megabyte), ("last", 1)], "The bundle is too large: 1,073,741,825 bytes" },
        { "bundle", [.. Files(65_535, 0)], null },
        { "bundle", [.. Files(65_536, 0)], "more than the 65,535 files it may hold" },

        // A big update: two gigabytes of bundles over hundreds of files, one of them as large as a bundle may be.
        { "patch", [("huge", LargestBundle), .. Files(900, Megabyte)], null },
        { "patch", [("huge", LargestBundle + 1)], "huge is too large" },

        // Zipped, at the most, exactly the length that a patch list can say, and one byte more.
        { "patch", [("huge", LargestBundle), ("more", 1_005_978_336)], null },
        {
            "patch", [("huge", LargestBundle), ("more", 1_005_978_337)],
            "The patch is too large: zipped, it may take 2,147,483,648 bytes, more than the 2,147,483,647"
        },
        { "patch", [.. Files(65_536, 0)], "more than the 65,535 files it may hold" },
    };

    [Theory]
    [MemberData(nameof(Declared), DisableDiscoveryEnumeration = true)]
    public void What_an_archive_declares_is_held_to_its_limits(string kind, (string, long)[] entries, string? refusal)
    {
        var limits = kind == "bundle" ? ArchiveLimits.Bundle : ArchiveLimits.Patch;

        var error = Record.Exception(() => limits.CheckSizes(entries));

        Assert.Equal(refusal is null, error is null);
        if (refusal is not null)
            Assert.Contains(refusal, Assert.IsType<ArchiveTooLargeException>(error).Message);
    }

    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(65_535, 0, false)]
    [InlineData(3, ushort.MaxValue, false)]
    [InlineData(65_536, 0, true)]
    [InlineData(70_000, ushort.MaxValue, true)]
    public void The_count_of_entries_is_read_from_the_end_of_the_archive(int count, int commentLength, bool refused)
    {
        var bytes = new MemoryStream();
        using (var zip = new ZipArchive(bytes, ZipArchiveMode.Create, leaveOpen: true))
        {
            for (var i = 0; i < count; i++)
                zip.CreateEntry($"{i}");
            zip.Comment = new string('c', commentLength);
        }

        bytes.Position = 7;
        var error = Record.Exception(() => ArchiveLimits.Bundle.CheckCount(bytes));

        Assert.Equal(refused, error is ArchiveTooLargeException);
        Assert.True(refused || error is null, $"{error}");
        Assert.Equal(7, bytes.Position);
    }

    private static IEnumerable<(string, long)> Files(int count, long length) =>
        Enumerable.Range(0, count).Select(i => ($"{i}", length));
}
