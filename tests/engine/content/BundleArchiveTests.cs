/*
 * Checks that a packed bundle reads back exactly, and that truncated, damaged or oversized
 * archives are refused at a small cost in memory. Packed, built once from Files, is the valid
 * archive that the tests cut short, overwrite or rewrite through Archives. Bombs maps a name to a
 * function, so an archive is built only when its own case runs. WatchedStream tells whether the
 * stream was closed, which must hold on success and failure alike.
 */
using System.Text;
using CsCheck;

namespace Pelloran.Tests;

public class BundleArchiveTests
{
    /// <summary>
    /// The sizes matter to Bombs: words.txt holds 109 bytes (70 digits and 39 spaces), between the
    /// 20 and the 4000 it is made to declare, and art/dot.png holds 4, more than its declared 2.
    /// </summary>
    private static readonly Dictionary<string, byte[]> Files = new()
    {
        ["words.txt"] = Encoding.UTF8.GetBytes(string.Join(' ', Enumerable.Range(0, 40))),
        ["art/dot.png"] = [1, 2, 3, 4],
    };

    /// <summary>
    /// Static fields are initialised in the order they are written, so this has to stay below
    /// Files.
    /// </summary>
    private static readonly byte[] Packed = BundleArchive.Pack("core", Files);

    [Fact]
    public void Files_come_back_as_they_went_in_whatever_their_order()
    {
        using var archive = BundleArchive.Open(new MemoryStream(Packed));

        Assert.Equal("core", archive.Name);
        Assert.Equal(Files, archive.Paths.ToDictionary(path => path, archive.Read));
        // The same files listed in reverse must pack to identical bytes, so the order of the
        // dictionary may not leak into the archive.
        Assert.Equal(Packed, BundleArchive.Pack("core", Files.Reverse().ToDictionary()));
    }

    [Fact]
    public void A_truncated_bundle_is_refused()
    {
        // Tries each prefix from nothing at all to one byte short. Open itself has to throw,
        // before any file is read.
        for (var length = 0; length < Packed.Length; length++)
            Assert.Throws<InvalidDataException>(() => BundleArchive.Open(new MemoryStream(Packed[..length])));
    }

    /// <summary>
    /// Overwrites one to three bytes at random places. A new value may equal the old one, or hit
    /// bytes that do not matter, so a bundle that still opens is accepted as long as its files are
    /// right.
    /// </summary>
    [Fact]
    public void A_damaged_bundle_is_refused_or_gives_the_right_bytes() =>
        Gen.Select(Gen.Int[0, Packed.Length - 1], Gen.Byte).Array[1, 3].Sample(
            changes =>
            {
                // Changes a copy, because Packed is shared with the other samples and tests.
                var damaged = Packed.ToArray();
                foreach (var (place, value) in changes)
                    damaged[place] = value;

                var error = Record.Exception(() =>
                {
                    using var archive = BundleArchive.Open(new MemoryStream(damaged));
                    // A mismatch throws the assertion's own exception, which is recorded too and
                    // then rejected by the check of types below, so wrong bytes cannot pass for a
                    // refusal.
                    Assert.Equal(Files, archive.Paths.ToDictionary(path => path, archive.Read));
                });
                Assert.True(error is null or InvalidDataException or ArchiveTooLargeException, error?.ToString());
            },
            iter: 20_000);

    // A level's tile map is one tile over and over, and deflates 135 times: ordinary content, refused by no guard.
    private static readonly byte[] TileMap = Encoding.UTF8.GetBytes(
        $"return {{\n{string.Concat(Enumerable.Repeat("  { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 },\n", 100_000))}}}\n");

    // Five files of one byte each, made to declare a quarter of a gigabyte each.
    private static byte[] Spread =>
        BundleArchive.Pack("spread", Enumerable.Range(0, 5).ToDictionary(i => $"{i}", _ => new byte[] { 1 }));

    [Fact]
    public void Content_that_deflates_far_past_a_hundred_times_reads_back()
    {
        var packed = BundleArchive.Pack("level", new Dictionary<string, byte[]> { ["forest.lua.bytes"] = TileMap });
        using var archive = BundleArchive.Open(new MemoryStream(packed));

        // The map is 100,000 lines of 42 bytes, about 4.2 million in all. The lower bound makes
        // sure that the content really does compress more than a hundredfold, or the test would
        // prove nothing.
        Assert.InRange(TileMap.Length / packed.Length, 100, 1000);
        Assert.Equal(TileMap, archive.Read("forest.lua.bytes"));
    }

    // Deflate squeezes zeros a thousandfold, so the honest ones take a few hundred kilobytes.
    private static readonly Dictionary<string, Func<byte[]>> Bombs = new()
    {
        ["an honest huge entry"] = () => Archives.Zeros(("huge.txt", (256 << 20) + 1)),
        ["many small entries"] = () =>
            Archives.Zeros([.. Enumerable.Range(0, 300_000).Select(i => ($"{i}", 0L)), (".index", 0)]),
        ["a huge index"] = () => Archives.Declaring(Packed, ".index", 3u << 30),
        ["an entry that declares less"] = () => Archives.Declaring(Packed, "words.txt", 20),
        ["an entry that declares more"] = () => Archives.Declaring(Packed, "words.txt", 4000),
        ["a stored entry that declares less"] = () => Archives.Declaring(Packed, "art/dot.png", 2),
        ["entries large together"] = () => Archives.Declaring(Spread, "", 250_000_000),
        ["an index that lists a million files"] = () => Listing(1_000_000),

        // The platform's reader takes the count of the large record, and parses that many entries, when the end's
        // count, disk number or directory offset is saturated; a saturated size alone leaves it the end's count.
        ["many entries behind a saturated count"] = () => ManyBehind("count"),
        ["many entries behind a saturated disk number"] = () => ManyBehind("disk"),
        ["many entries behind a saturated offset"] = () => ManyBehind("offset"),
        ["many entries behind a saturated size"] = () => ManyBehind("size"),
    };

    /// <summary>
    /// Each row names a bomb, the file to read from it, and a part of the expected message. Some
    /// numbers follow from the bomb: 300,001 is 300,000 entries plus the index, and five files of
    /// 250,000,000 bytes give a sum that starts with 1,250,000. Open and Read share one recorded
    /// action, so the refusal may come from either.
    /// </summary>
    [Theory]
    [InlineData("an honest huge entry", "huge.txt", "huge.txt is too large: 268,435,457 bytes")]
    [InlineData("many small entries", ".index", "holds 300,001 files")]
    [InlineData("a huge index", "words.txt", ".index is too large")]
    [InlineData("an entry that declares less", "words.txt", "words.txt does not hold the 20 bytes it declares")]
    [InlineData("an entry that declares more", "words.txt", "fewer than the 4000 it declares")]
    [InlineData("a stored entry that declares less", "art/dot.png", "more than the 2 bytes it declares")]
    [InlineData("entries large together", "0", "The bundle is too large: 1,250,000,")]
    [InlineData("an index that lists a million files", "0", "The index is longer than")]
    [InlineData("many entries behind a saturated count", "0", "holds 100,000 files")]
    [InlineData("many entries behind a saturated disk number", "0", "holds 100,000 files")]
    [InlineData("many entries behind a saturated offset", "0", "holds 100,000 files")]
    [InlineData("many entries behind a saturated size", "0", "Number of entries expected")]
    public void An_entry_that_inflates_past_what_is_plausible_is_refused(string bomb, string path, string reason)
    {
        // The bomb is built before measuring starts, so the memory spent on making it stays out of
        // both figures.
        var stream = new WatchedStream(Bombs[bomb]());
        // The allocation count covers only managed memory taken by this thread; the resident set
        // also shows what native code and other threads take.
        var (allocated, memory) = (GC.GetAllocatedBytesForCurrentThread(), ProcessMemory.Measure());

        var error = Record.Exception(() =>
        {
            using var archive = BundleArchive.Open(stream);
            archive.Read(path);
        });

        (allocated, var grown) = (GC.GetAllocatedBytesForCurrentThread() - allocated, memory.PeakGrowth);

        // The refusal reads no more than the end of the archive and its small files.
        Assert.True(
            allocated < 16 << 20 && grown < 32 << 20,
            $"{allocated:N0} bytes allocated, the resident set {grown:N0} bytes larger at its peak");
        Assert.True(error is InvalidDataException or IOException, $"{error}");
        Assert.Contains(reason, error.Message);
        // Applies only to reasons that contain "large": an archive refused for its size must not
        // be reported as damaged.
        Assert.DoesNotContain("damaged", reason.Contains("large") ? error.Message : "");
        // When Open throws, the using statement has no archive to dispose, so Open has to close
        // the stream itself.
        Assert.True(stream.IsClosed);
    }

    /// <summary>
    /// The counterpart of the saturated bombs: an honest bundle with the same kind of ending must
    /// open, so the guard cannot simply refuse every large record.
    /// </summary>
    [Theory]
    [InlineData("count")]
    [InlineData("disk")]
    [InlineData("offset")]
    [InlineData("size")]
    public void A_bundle_ended_by_a_large_archive_record_opens_whichever_field_sends_the_reader_there(string saturated)
    {
        using var archive = BundleArchive.Open(new MemoryStream(Archives.WithLargeEnd(Packed, saturated)));

        Assert.Equal(Files, archive.Paths.ToDictionary(path => path, archive.Read));
    }

    [Fact]
    public void The_file_is_closed_whatever_stops_the_opening()
    {
        // Lets the stream fail after 0 to 7 reads, so that the failure strikes at different stages
        // of opening and reading.
        for (var reads = 0; reads < 8; reads++)
        {
            var stream = new WatchedStream(Packed) { ReadsBeforeFailing = reads };

            var error = Record.Exception(() =>
            {
                using var archive = BundleArchive.Open(stream);
                archive.Read("words.txt");
            });

            // No error is fine where the work needs no more reads than allowed. Otherwise the
            // failure has to arrive as InsufficientMemoryException, not disguised as a damaged
            // bundle.
            Assert.True(error is null or InsufficientMemoryException, $"{error}");
            Assert.True(stream.IsClosed, $"Left open when the read after {reads} failed");
        }
    }

    /// <summary>Entries that the end record says are 5, and that the large record counts truly.</summary>
    private static byte[] ManyBehind(string saturated) => Archives.WithLargeEnd(
        Archives.Zeros([.. Enumerable.Range(0, 100_000).Select(i => ($"{i}", 0L))]), saturated, claimed: 5);

    /// <summary>A bundle of one file whose index lists many more, which the zip lacks.</summary>
    private static byte[] Listing(int count)
    {
        // The digest of the single byte 1 is true for the file "0", the only one in the zip, and
        // is repeated for the names that the zip lacks.
        var (digest, index) = (BundleArchive.Digest([1]), new StringBuilder("{\"Name\":\"many\",\"Files\":{"));
        for (var i = 0; i < count; i++)
            index.Append($"\"{i}\":\"{digest}\",");
        // Turns the comma after the last file into the brace that closes Files; the brace appended
        // below closes the whole object. The count must be at least 1, or this would overwrite the
        // opening brace.
        index[^1] = '}';
        return Archives.Zip(("0", [1]), (".index", Encoding.UTF8.GetBytes(index.Append('}').ToString())));
    }
}
