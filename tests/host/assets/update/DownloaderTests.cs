/*
 * Runs Downloader against a local TestResourceServer and checks what is requested, what is retried
 * and what unpacking leaves on the disk. Offer publishes an archive and adds a task with its MD5,
 * Download runs the game until the task ends, and the assertions then read the server's requests,
 * the game's log and the download folder. Faults come from Intercept, which answers a request
 * itself unless it returns null, and from DiskRoom.FreeSpaceOf, which stands in for the disk's
 * free space. Time limits, the number of passes and the room reserved belong to the types, not to
 * one downloader.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Framework.Service;
using Microsoft.AspNetCore.Http;
using static System.FormattableString;

namespace Pelloran.Tests;

public sealed class DownloaderTests : IDisposable
{
    private const string Retrying = "等待2秒开始重试";

    /// <summary>
    /// Random bytes hardly deflate, so the archive stays near 200,000 bytes, enough for a transfer
    /// to be stopped half-way.
    /// </summary>
    private static readonly byte[] Content = RandomNumberGenerator.GetBytes(200_000);
    private static readonly byte[] Archive = Archives.Zip(("folder/file", Content));
    private static readonly int Half = Archive.Length / 2;

    private readonly TestGame _game = TestGame.StartEngine();
    private readonly TestResourceServer _server = new();
    private readonly TempFolder _downloads = new();
    private readonly Downloader _downloader = new();

    public void Dispose()
    {
        _game.Dispose();
        _server.Dispose();
        _downloads.Dispose();
    }

    [Fact]
    public void Files_are_fetched_counted_and_unpacked_in_place_of_what_was_there()
    {
        // Unpacking has to replace the folder, not merge into it, so this file must be gone
        // afterwards.
        _downloads.Write("7/stale", "left over");
        var (bytes, counts) = (0L, new List<(long, long)>());
        _downloader.DownloadProgressChanged += (_, length) => bytes += length;
        _downloader.DownloadedFileCountChanged += (done, total, _) => counts.Add((done, total));
        for (var i = 0; i < 25; i++)
            Offer($"{i}.patch");

        Assert.True(Download());
        Assert.All(Enumerable.Range(0, 25), i => AssertUnpacked($"{i}"));
        Assert.False(File.Exists(_downloads["7/stale"]));
        Assert.Equal(25L * Archive.Length, bytes);
        // Files may finish in any order, but the counts must still rise one by one from 1 to 25,
        // with the total known from the start.
        Assert.Equal(Enumerable.Range(1, 25).Select(done => ((long)done, 25L)), counts);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_file_gets_the_folder_that_its_path_names()
    {
        Offer("maps/a.patch");

        Assert.True(Download());
        AssertUnpacked("maps/a");
    }

    [Fact]
    public void A_connection_cut_in_the_middle_of_a_file_resumes_where_the_file_ends()
    {
        Offer("a.patch");
        // The count includes the request being answered, so just the first one is cut; the retry
        // gets null and is served normally.
        _server.Intercept = context => _server.Requests.Count == 1 ? CutInTheMiddle(context) : null;

        Assert.True(Download());
        Assert.Equal(["/a.patch", $"/a.patch bytes={Half}-"], _server.Requests);
        var failure = Assert.Single(_game.Log, entry => entry.Text.Contains($"Request Error!{_server.Url}a.patch"));
        Assert.Null(failure.Trace);
        AssertUnpacked("a");

        async Task CutInTheMiddle(HttpContext context)
        {
            // The connection is aborted only once the client has reported the whole half. Aborting
            // sooner could lose bytes on the way, and the resumed range would then begin below
            // Half. Continuing asynchronously keeps the abort off the thread that raises the
            // progress event.
            var arrived = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            var bytes = 0L;
            _downloader.DownloadProgressChanged += (_, length) =>
            {
                // The comparison must be for equality: the resumed transfer takes the sum past
                // Half, and a second SetResult would throw.
                if ((bytes += length) == Half)
                    arrived.SetResult();
            };
            await TestResourceServer.SendHalf(context, Archive);
            await arrived.Task;
            context.Abort();
        }
    }

    [Fact]
    public void A_stalled_transfer_times_out_and_is_tried_again()
    {
        // The low limits are in force when Download starts the pass that stalls. The high ones,
        // set as soon as it has returned its task, are there for the retry, so that a slow machine
        // does not cause a second timeout and spoil the count of one.
        Downloader.SetGlobalTimeout(1, 1);
        Offer("a.patch");
        _server.Intercept = context =>
            _game.TimesLogged(Retrying) == 0 ? TestResourceServer.Stall(context, Archive) : null;
        var download = _downloader.Download();
        Downloader.SetGlobalTimeout(600, 600);
        _game.Await(download);

        Assert.Equal((true, 1), (_downloader.IsSuccess, _game.TimesLogged(Retrying)));
        Assert.Empty(_game.Problems);
        AssertUnpacked("a");
    }

    /// <summary>
    /// The range asked for starts at the archive's length, where no byte is left, so the answer is
    /// 416. In the second case that answer has a body, which must not end up in the finished file.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_that_is_complete_already_is_not_fetched_again(bool withErrorPage)
    {
        Offer("a.patch");
        _downloads.Write("a.patch", Archive);
        if (withErrorPage)
            _server.Intercept = context => TestResourceServer.Answer(context, 416, [.. "<html>"u8]);

        Assert.True(Download());
        Assert.Equal([$"/a.patch bytes={Archive.Length}-"], _server.Requests);
        AssertUnpacked("a");
    }

    /// <summary>
    /// The server sends the whole archive with status 200 though only the second half was asked
    /// for. The second request has no range, which shows that the partial file was dropped before
    /// the next pass.
    /// </summary>
    [Fact]
    public void A_server_that_ignores_ranges_costs_one_more_pass()
    {
        Offer("a.patch");
        _downloads.Write("a.patch", Archive[..Half]);
        _server.Intercept = context => TestResourceServer.Answer(context, 200, Archive);

        Assert.True(Download());
        Assert.Equal([$"/a.patch bytes={Half}-", "/a.patch"], _server.Requests);
        AssertUnpacked("a");
    }

    /// <summary>
    /// Each row gives a bad answer and the log text it must lead to. An empty body ends in the same
    /// message whether the status is 200 or 416.
    /// </summary>
    [Theory]
    [InlineData(404, "<html>", "Request Aborted!")]
    [InlineData(500, "<html>", "Request Aborted!")]
    [InlineData(200, "wrong bytes", "md5 not same!")]
    [InlineData(200, "", "Close File Exception:")]
    [InlineData(416, "", "Close File Exception:")]
    public void A_file_that_keeps_failing_gets_three_passes_and_leaves_nothing(int status, string body, string logged)
    {
        Offer("bad.patch");
        Offer("good.patch");
        _server.Intercept = context => context.Request.Path == "/bad.patch"
            ? TestResourceServer.Answer(context, status, NetTools.StringToBytes(body))
            : null;

        Assert.False(Download());
        // The two files load side by side, so the requests are sorted before they are compared.
        // The good file is asked for once: later passes take up only what failed.
        Assert.Equal(["/bad.patch", "/bad.patch", "/bad.patch", "/good.patch"], _server.Requests.Order());
        // Three passes log the failure three times, with two waits between them.
        Assert.Equal((3, 2), (_game.TimesLogged(logged), _game.TimesLogged(Retrying)));
        // The pattern covers the partial download as well as any folder made from it.
        Assert.Empty(Directory.GetFileSystemEntries(_downloads.Path, "bad*"));
    }

    [Fact]
    public void The_tenth_failure_ends_the_pass_and_the_next_one_takes_up_every_file()
    {
        for (var i = 0; i < 30; i++)
            Offer($"{i}.patch");
        var requests = 0;
        // In the first pass ten requests fail and the others stall, so the stalled ones cannot be
        // what completes it. Once a retry is logged, null lets the server send every file. The
        // counter is interlocked because requests are answered concurrently.
        _server.Intercept = context => _game.TimesLogged(Retrying) > 0 ? null
            : Interlocked.Increment(ref requests) <= 10 ? TestResourceServer.Answer(context, 500, [])
            : TestResourceServer.Stall(context, Archive);

        Assert.True(Download());
        Assert.All(Enumerable.Range(0, 30), i => AssertUnpacked($"{i}"));
    }

    /// <summary>
    /// The first archive has an entry that would land beside its folder. The entries of the second
    /// are harmless, but its name does not end in .patch, the ending that is taken off to name the
    /// folder.
    /// </summary>
    [Theory]
    [InlineData("a.patch", "../escaped")]
    [InlineData("a.zip", "file")]
    public void An_archive_touches_nothing_outside_a_folder_of_its_own(string name, string entry)
    {
        var neighbour = _downloads.Write("neighbour", "kept");
        // The good entry comes first, so that there is something to clean up when the second one
        // is refused.
        Offer(name, Archives.Zip(("first", [1]), (entry, [2])));

        Assert.False(Download());
        Assert.Equal(3, _game.TimesLogged("ZipFile Extract Exception:"));
        Assert.True(File.Exists(neighbour));
        Assert.False(Path.Exists(_downloads["escaped"]) || Path.Exists(_downloads["a"]));
    }

    // A picture saved without compression, or silence, deflates far past a hundred times; only what a patch
    // declares, and whether that fits the disk, decides.
    [Fact]
    public void An_archive_that_deflates_a_thousandfold_unpacks_when_it_fits_the_disk()
    {
        // The picture is 67,108,864 zero bytes, which deflate to a tiny part of that.
        Offer("flat.patch", Archives.Zeros(("flat.bmp", 64 << 20)));

        Assert.True(Download());
        Assert.Equal(64 << 20, new FileInfo(_downloads["flat/flat.bmp"]).Length);
    }

    // Each archive but the last has a good file first, which the refusal must not leave behind.
    public static TheoryData<string, byte[], string> Refusals => new()
    {
        { "more than it declares", Archives.Declaring(Zeros(8 << 20), "bad", 1000), "does not hold the 1000 bytes" },
        { "less than it declares", Archives.Declaring(Zeros(1000), "bad", 8 << 20), "fewer than the 8388608" },
        { "past one file's limit", Archives.Declaring(Zeros(1), "bad", uint.MaxValue), "bad is too large" },
        { "honestly past one file's limit", Zeros(ArchiveLimits.Patch.LargestEntry + 1), "bad is too large" },
        {
            "more than its list can say", Archives.Declaring(Zeros(1), "", 1_100_000_000),
            "The patch is too large: zipped, it may take"
        },
        {
            "more files than a pack", Archives.Zeros([.. Enumerable.Range(0, 300_000).Select(i => ($"{i}", 0L))]),
            "holds 300,000 files"
        },
    };

    /// <summary>
    /// Without enumeration at discovery, the large archives are built only when the test runs.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refusals), DisableDiscoveryEnumeration = true)]
    public void An_archive_whose_sizes_do_not_hold_is_refused_and_leaves_no_folder(
        string refusal, byte[] archive, string reason)
    {
        Offer("a.patch", archive);

        Assert.False(Download(), refusal);
        Assert.Equal(3, _game.TimesLogged(reason));
        // The archive matches its MD5 and stays; the folder it was being unpacked to must not.
        Assert.Equal([_downloads["a.patch"]], Directory.GetFileSystemEntries(_downloads.Path));
    }

    // The end record says 5 entries, and sends the platform's reader to the large record by the saturated field but
    // for the size, which it does not look at.
    [Theory]
    [InlineData("count", "holds 300,000 files")]
    [InlineData("disk", "holds 300,000 files")]
    [InlineData("offset", "holds 300,000 files")]
    [InlineData("size", "Number of entries expected")]
    public void A_patch_is_counted_where_the_platform_reader_takes_its_count(string saturated, string reason)
    {
        // With a single pass, each reason is logged once.
        Downloader.SetMaxFailLoopCount(1);
        // The honest archive has the same kind of end record, to show that such a record is no
        // ground for refusal by itself.
        Offer("honest.patch", Archives.WithLargeEnd(Archive, saturated));
        var many = Archives.Zeros([.. Enumerable.Range(0, 300_000).Select(i => ($"{i}", 0L))]);
        Offer("many.patch", Archives.WithLargeEnd(many, saturated, claimed: 5));

        // Measured after both archives are built, so that their own bytes do not count.
        var (allocated, memory) = (GC.GetTotalAllocatedBytes(precise: true), ProcessMemory.Measure());

        Download();

        (allocated, var grown) = (GC.GetTotalAllocatedBytes(precise: true) - allocated, memory.PeakGrowth);
        // Listing 300,000 entries as objects would take far more than these 16 and 32 MiB, so
        // staying below them shows that the count is checked before the entries are read.
        Assert.True(
            allocated < 16 << 20 && grown < 32 << 20,
            $"{allocated:N0} bytes allocated, the resident set {grown:N0} bytes larger at its peak");
        Assert.Equal(1, _game.TimesLogged(reason));
        AssertUnpacked("honest");
        Assert.False(Directory.Exists(_downloads["many"]));
    }

    [Fact]
    public void Many_small_files_that_would_not_fit_the_disk_are_refused_before_one_is_written()
    {
        // Where such a disk cannot be mounted, the test is skipped and gives the reason.
        using var disk = SmallDisk.TryMount(out var refusal, size: "24m");
        Assert.SkipWhen(disk is null, refusal);
        // 200 files of 1 MiB are 209,715,200 bytes; with the 8,388,608 kept free, that makes the
        // 218,103,808 whose beginning the log is searched for.
        var files = Enumerable.Range(0, 200).Select(i => ($"{i}", 1L << 20)).ToArray();
        Offer("many.patch", Archives.Zeros(files), disk["many.patch"]);
        Offer("few.patch", Archives.Zeros(files[..4]), disk["few.patch"]);

        Assert.False(Download());
        Assert.Equal(3, _game.TimesLogged("The patch needs 218,")); // 200 MB of files, and room for the game
        Assert.Equal(4, Directory.GetFiles(disk["few"]).Length);
        var left = Directory.GetFileSystemEntries(disk.Path).Select(Path.GetFileName).Order();
        Assert.Equal(["few", "few.patch", "many.patch"], left);
        // Four files of 1 MiB leave just under 20 of the 24 MiB, the archives taking a little
        // more. Remains of the refused patch would push the figure below the range.
        Assert.InRange(new DriveInfo(disk.Path).AvailableFreeSpace, 19 << 20, 20 << 20);
    }

    /// <summary>
    /// Sizes are rounded up to blocks of 4096: 1 and 4096 take one each, 4097 takes two and 0 takes
    /// none. Four blocks and the 8 MiB kept free make 8,404,992 bytes, so a single byte less must
    /// refuse the patch.
    /// </summary>
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_patch_unpacks_only_while_what_it_declares_fits_the_free_space(long spare, bool fits)
    {
        var archive = Archives.Zeros(("a", 1), ("b", 4096), ("c", 4097), ("d", 0));
        DiskRoom.FreeSpaceOf = folder =>
        {
            Assert.StartsWith(_downloads.Path, folder);
            return (8 << 20) + (4096 * 4) + spare;
        };
        Offer("a.patch", archive);

        Assert.Equal(fits, Download());
        Assert.Equal(fits, Directory.Exists(_downloads["a"]));
        Assert.Equal(
            fits ? 0 : 3, _game.TimesLogged("The patch needs 8,404,992 bytes of disk, and 8,404,991 are free."));
    }

    // Half of the archive is on disk already; the rest is to come, and then the archive's length again to unpack it.
    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void A_download_starts_only_while_what_its_list_declares_fits_the_free_space(long spare, bool fits)
    {
        _downloads.Write("a.patch", Archive[..Half]);
        var needed = (8 << 20) + (Archive.Length - Half) + Archive.Length;
        DiskRoom.FreeSpaceOf = folder =>
        {
            Assert.StartsWith(_downloads.Path, folder);
            return needed + spare;
        };
        _server.Files.Write("a.patch", Archive);
        // The task is made by hand because Offer declares no size, and it is the declared size
        // that lets the download be refused before any request.
        _downloader.ReplaceTasks(
            [new DownloadTask(_server.Url + "a.patch", _downloads["a.patch"], Archives.Md5(Archive)) { Size = Archive.Length }]);

        Assert.Equal(fits, Download());
        Assert.Equal(fits ? [$"/a.patch bytes={Half}-"] : [], _server.Requests);
        Assert.Equal(fits, File.Exists(_downloads["a.patch"]));
        // Once its half is deleted, the file needs more on the passes that follow.
        var refusal = Invariant($"The patch needs {needed:N0} bytes of disk, and {needed - 1:N0} are free.");
        // The first pass logs exactly the amount computed above. The next two need Half more, so
        // they match only the beginning of the message.
        Assert.Equal(fits ? (0, 0) : (1, 3), (_game.TimesLogged(refusal), _game.TimesLogged("The patch needs ")));
        // Room must be given back after a refusal as well as after a success.
        Assert.Equal(0, DiskRoom.Reserved);
        if (fits)
            AssertUnpacked("a");
    }

    // Whatever came before, a folder holds the whole of the last patch of its name that unpacked, and nothing is left
    // of one that did not. Unpacks fail half-way, wait behind room that another holds, and run twice over when a
    // download is cancelled and a new one takes up its files; the free space counts what a failed unpack has left.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_unpack_leaves_its_folder_whole_or_absent_and_gives_back_its_room_once_it_is(int seed)
    {
        // One pass means that each downloader tries a patch once, which makes the number of
        // refusals predictable.
        Downloader.SetMaxFailLoopCount(1);
        var (random, room, tries) = (new Random(seed), 0L, 0);
        DiskRoom.FreeSpaceOf = _ =>
        {
            Interlocked.Increment(ref tries);
            // Only unfinished unpacks reduce the free space. Finished folders are left out, so
            // each step starts with exactly the room drawn for it.
            return (8 << 20) + room - BytesUnfinished();
        };
        // For each name, the files its folder must hold, with an empty list for no folder at all.
        // It lives across steps because a patch that is not offered again must keep the folder it
        // had.
        var model = new Dictionary<string, string[]>();
        for (var step = 0; step < 12; step++)
        {
            // Room for zero to three blocks of 4096 bytes.
            room = random.Next(4) << 12;
            var (first, offered) = (new Downloader(), new List<(string Name, byte[] Archive)>());
            foreach (var name in new[] { "a", "b", "c" }.Where(_ => random.Next(2) == 0))
            {
                // The step is part of each path, so files left from an earlier patch of the same
                // name are told apart from new ones.
                var files = Enumerable.Range(0, random.Next(1, 4)).Select(i => ($"{name}{step}/{i}", 4096L)).ToArray();
                // One draw in four declares 10 bytes for a last file of 4096, one has an entry
                // that leaves the folder, and the other two are sound. A sound patch unpacks only
                // if its files fit: with room for 8192 bytes, two files do and three do not.
                var (archive, unpacks) = random.Next(4) switch
                {
                    0 => (Archives.Declaring(Archives.Zeros(files), files[^1].Item1, 10), false),
                    1 => (Archives.Zip(("first", new byte[4096]), ("../escaped", [2])), false),
                    _ => (Archives.Zeros(files), files.Length * 4096 <= room),
                };
                // The archive of an earlier step would be taken for a partial download of this
                // one.
                File.Delete(_downloads[$"{name}.patch"]);
                Offer($"{name}.patch", archive, to: first);
                offered.Add((name, archive));
                model[name] = unpacks ? [.. files.Select(file => file.Item1).Order()] : [];
            }

            // Room held elsewhere, which every unpack must wait behind.
            var holder = room > 0 && random.Next(2) == 0 ? DiskRoom.TryReserve(_downloads.Path, [(0, room)])![0] : null;
            // Cancelling is tried only while room is held, when unpacks are still waiting and can
            // overlap with those of the second downloader.
            var cancels = holder is not null && random.Next(2) == 0;
            var refusals = _game.TimesLogged("The patch needs");
            Volatile.Write(ref tries, 0);
            var (downloads, runs) = (new List<Task> { first.Download() }, cancels ? 2 : 1);
            var second = new Downloader();
            if (holder is not null)
            {
                // Each unpack asks for the free space before it waits, so as many calls as patches
                // show that they have got that far.
                _game.RunUntil(() => Volatile.Read(ref tries) >= offered.Count);
                // The holder alone has room, so no unpack has gone ahead of it.
                Assert.Equal(room, DiskRoom.Reserved);
                if (cancels)
                {
                    first.Cancel();
                    // The second downloader gets the same patches for the same paths, and so works
                    // on the folders that the cancelled one may still be using.
                    offered.ForEach(patch => Offer($"{patch.Name}.patch", patch.Archive, to: second));
                    var arrived = 0;
                    second.DownloadedFileCountChanged += (done, _, _) => arrived = (int)done;
                    downloads.Add(second.Download());
                    // Each file must have been counted by the second downloader before the room is
                    // released.
                    _game.RunUntil(() => arrived == offered.Count);

                    // Time for the new unpacks to begin beside the cancelled ones; what they leave does not hang on it.
                    Thread.Sleep(50);
                }

                holder.Dispose();
            }

            _game.Await(Task.WhenAll(downloads));
            var at = $"Seed {seed}, step {step}{(holder is null ? "" : cancels ? ", held, cancelled" : ", held")}";
            // Measured against the whole room, not what the holder leaves of it: a patch that fits
            // once the holder is gone must wait and not be refused.
            var tooLarge = offered.Count(patch => SpaceFor(patch.Archive) > room);
            // The seed and step stand in both tuples so that a failure names them. A patch that is
            // too large is refused once per run, and a cancelled download still counts as a run.
            Assert.Equal(
                (at, 0L, 0L, runs * tooLarge),
                (at, DiskRoom.Reserved, BytesUnfinished(), _game.TimesLogged("The patch needs") - refusals));
            // The second downloader succeeds only if each patch offered in this step was expected
            // to unpack.
            if (cancels)
                Assert.Equal((at, offered.All(patch => model[patch.Name].Length > 0)), (at, second.IsSuccess));

            foreach (var (name, files) in model)
            {
                var folder = _downloads[name];
                string[] found = Directory.Exists(folder)
                    ? [.. Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
                        .Select(path => Path.GetRelativePath(folder, path)).Order()]
                    : [];
                Assert.Equal((at, name, string.Join(' ', files)), (at, name, string.Join(' ', found)));
            }

            // For a.patch and the folder a this gives the name a, which the model knows. For
            // a.patch.unpacking it gives a.patch, which it does not, so a leftover work folder
            // fails here.
            Assert.DoesNotContain(
                Directory.GetFileSystemEntries(_downloads.Path),
                path => !model.ContainsKey(Path.GetFileNameWithoutExtension(path)));
        }

        // The room kept free is taken off again, leaving just the space for the files, to be
        // compared with room.
        static long SpaceFor(byte[] archive) =>
            ArchiveLimits.SpaceFor(new ZipArchive(new MemoryStream(archive))) - ArchiveLimits.RoomLeft;
    }

    // Room counted on a disk that a failed unpack still fills would refuse a patch that fits once its files are gone.
    [Fact]
    public void A_patch_that_waited_for_one_that_fails_unpacks_once_the_failed_files_are_gone()
    {
        using var disk = SmallDisk.TryMount(out var refusal, size: "24m");
        Assert.SkipWhen(disk is null, refusal);
        Downloader.SetMaxFailLoopCount(1);
        // These files take 8 MiB and one block, and the last is the one that fails, so the disk is
        // well filled by then.
        var failing = Enumerable.Range(0, 2048).Select(i => ($"{i}", 4096L)).Append(("bad", 4096L)).ToArray();
        Offer("failing.patch", Archives.Declaring(Archives.Zeros(failing), "bad", 10), disk["failing.patch"]);
        Offer("waiting.patch", Archives.Zeros(("large", 14 << 20)), disk["waiting.patch"]);

        // Both wait behind the two; the failing one fits beside the second, and the waiting one beside neither.
        var held = DiskRoom.TryReserve(disk.Path, [(0, 6 << 20), (0, 4 << 20)])!;
        // Of the 24 MiB, 8 are kept free and 10 are held, which leaves less than 6. Releasing the
        // first 6 makes space for the failing patch's 8, but the waiting one's 14 fit only when
        // nothing else is held or left on the disk.
        var download = _downloader.Download();
        _game.RunUntil(() => new[] { "failing", "waiting" }.All(name => Directory.Exists(disk[$"{name}.patch.unpacking"])));
        held[0].Dispose();
        // More than the 4 MiB still held means that the failing patch has its room; it may also
        // have failed already. Releasing the rest any sooner could let the waiting patch go first.
        _game.RunUntil(() => DiskRoom.Reserved > 4 << 20 || _game.TimesLogged("ZipFile Extract Exception:") > 0);
        held[1].Dispose();
        _game.Await(download);

        Assert.Equal(0, _game.TimesLogged("The patch needs"));
        Assert.Equal(14 << 20, new FileInfo(disk["waiting/large"]).Length);
        Assert.False(Directory.Exists(disk["failing"]));
        Assert.Equal(0, DiskRoom.Reserved);
    }

    [Fact]
    public void Cancel_fails_the_download_without_a_retry_and_keeps_what_has_arrived()
    {
        Offer("a.patch");
        _server.Intercept = context => TestResourceServer.Stall(context, Archive);
        // The stalled transfer cannot finish by itself, so cancelling at the first bytes always
        // finds it under way.
        _downloader.DownloadProgressChanged += (_, _) => _downloader.Cancel();

        Assert.False(Download());
        Assert.Single(_server.Requests);
        Assert.InRange(new FileInfo(_downloads["a.patch"]).Length, 1, 4096);
    }

    private static byte[] Zeros(long badLength) => Archives.Zeros(("good", 1 << 20), ("bad", badLength));

    /// <summary>
    /// The MD5 is taken from the archive offered, so other bytes sent by Intercept do not match it.
    /// The path decides where the file goes, such as on a small disk, and defaults to the same name
    /// in the download folder.
    /// </summary>
    private void Offer(string name, byte[]? archive = null, string? path = null, Downloader? to = null)
    {
        _server.Files.Write(name, archive ??= Archive);
        (to ?? _downloader).AddTask(_server.Url + name, path ?? _downloads[name], Archives.Md5(archive));
    }

    // What unpacks that have not finished hold on the disk.
    private long BytesUnfinished()
    {
        try
        {
            return new DirectoryInfo(_downloads.Path).EnumerateDirectories("*.unpacking")
                .SelectMany(folder => folder.EnumerateFiles("*", SearchOption.AllDirectories))
                .Sum(file => file.Exists ? file.Length : 0);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // A folder deleted while it is read; ask again.
            return BytesUnfinished();
        }
    }

    /// <summary>
    /// The result is read only after the task has ended, with retries included.
    /// </summary>
    private bool Download()
    {
        _game.Await(_downloader.Download());
        return _downloader.IsSuccess;
    }

    private void AssertUnpacked(string folder) =>
        Assert.Equal(Content, File.ReadAllBytes(_downloads[$"{folder}/folder/file"]));
}
