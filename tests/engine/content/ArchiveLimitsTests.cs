using System.IO.Compression;

namespace Pelloran.Tests;

public class ArchiveLimitsTests
{
    private const long Megabyte = 1 << 20;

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

        // A big update: gigabytes of bundles over thousands of files, one of them as large as a bundle may be.
        { "patch", [("huge", (1L << 30) + (65_535 * 1024)), .. Files(3_000, Megabyte)], null },
        { "patch", [("huge", (1L << 30) + (65_535 * 1024) + 1)], "huge is too large" },
        { "patch", [.. Files(8, 1L << 30)], null },
        { "patch", [.. Files(8, 1L << 30), ("last", 1)], "The patch is too large: 8,589,934,593 bytes" },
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
