/*
 * Times a hot update of 100 patches against a bare download of the same files, then how the
 * longest frame of a check grows with the patch list. The server offers version 1.0.1 while each
 * game starts from a config of 1.0.0, so there is something to find. SecondsToUpdate drives the
 * game through RunFrames, which gathers frame times and memory growth in the fields across all
 * rounds. Run may therefore read those fields only once the rounds have run.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using Framework.Service;

namespace Pelloran.Benchmarks;

/// <summary>A large hot update from a server on loopback, while frames run at sixty a second.</summary>
internal sealed class UpdateBenchmark : IBenchmark
{
    private const int PatchCount = 100;
    private const int Megabyte = 1024 * 1024;
    private const int Rounds = 5;

    private readonly List<double> _frames = [];
    private long _memoryGrowth;

    public IEnumerable<Figure> Run()
    {
        using var server = new TestResourceServer();
        var patches = Publish(server);

        // A server's buffers are in this process too, so they are grown before the update is watched.
        DownloadBare(server, patches);

        // In turns, since the disk's speed changes from one second to the next.
        var ratios = Enumerable.Range(0, Rounds)
            .Select(_ => SecondsToUpdate(server) / Measure.Seconds(() => DownloadBare(server, patches)));
        // The query above is lazy, so spreading it here is what runs the five rounds and fills
        // _frames and _memoryGrowth. The figures below depend on that.
        var ratio = Measure.Percentile([.. ratios], 50);

        yield return Figure.AtMost("200 MB in 100 patches / bare download, MD5 and unzip", ratio, 3);
        yield return Figure.AtMost("Growth of the working set", (double)_memoryGrowth / Megabyte, 50, "MB");
        yield return Figure.Note("Frame, 90th percentile", Measure.Percentile([.. _frames], 90) * 1000, "ms");
        yield return Figure.Note("Longest frame", _frames.Max() * 1000, "ms");

        // Read in a time that grows with the square of its lines, a list of the largest size held a frame for a minute.
        var lists = Enumerable.Range(0, Rounds).Select(_ => LongestFrameOfCheck(50_000) / LongestFrameOfCheck(5_000));
        // The longer list has ten times the lines: reading in linear time gives a ratio near 10,
        // in quadratic time near 100, and the limit of 20 lies between them.
        yield return Figure.AtMost(
            "Longest frame of a check, patch list of 50,000 lines / of 5,000", Measure.Percentile([.. lists], 50), 20);
    }

    /// <summary>
    /// For version 1.0.1 the asset version becomes 1.0.1+1, the very text SecondsToUpdate looks for
    /// at the end.
    /// </summary>
    private static string Config(TestResourceServer server, string version) =>
        $"[Config]\nResUpdateUrl={server.Url}\nAppVersion=1.0.0\nAssetVersion={version}+1";

    private static List<PatchFile> Publish(TestResourceServer server)
    {
        // ToList makes the archives once. Enumerated again, the query would draw new random bytes,
        // and the list's hashes would no longer match the files on the server.
        var patches = Enumerable.Range(0, PatchCount).Select(i =>
        {
            // Random bytes hardly compress, so each archive stays near 2 MB to download.
            var archive = Archives.Zip(($"large/{i}", RandomNumberGenerator.GetBytes(2 * Megabyte)));
            var patch = new PatchFile($"patch_0_{i}.patch", Archives.Md5(archive), archive.Length);
            server.Files.Write($"1.0.1/{patch.Name}", archive);
            return patch;
        }).ToList();
        server.Files.Write($"1.0.1/{PatchList.FileName}", string.Join('\n', patches));
        server.Files.Write("Android/config.txt", Config(server, "1.0.1"));
        return patches;
    }

    /// <summary>Over as many connections as the downloader uses.</summary>
    private static void DownloadBare(TestResourceServer server, List<PatchFile> patches)
    {
        using var folder = new TempFolder();
        using var http = new HttpClient();
        Parallel.ForEachAsync(patches, new ParallelOptions { MaxDegreeOfParallelism = 10 }, async (patch, stop) =>
        {
            await using var file = File.Create(folder[patch.Name]);
            await using var body = await http.GetStreamAsync($"{server.Url}1.0.1/{patch.Name}", stop);
            await body.CopyToAsync(file, stop);
            // Copying left the position at the end, where MD5 would hash nothing. Unzipping needs
            // no second rewind, as a zip archive seeks for itself.
            file.Position = 0;
            MD5.HashData(file);
            ZipFile.ExtractToDirectory(file, folder["unpacked"]);
        }).Wait();
    }

    /// <summary>
    /// Only the list is published, not the patches it names, since a check does not download them.
    /// </summary>
    private static double LongestFrameOfCheck(int lines)
    {
        using var server = new TestResourceServer();
        var list = Enumerable.Range(0, lines).Select(i => new PatchFile($"patch_1_{i}.patch", new string('0', 32), 1));
        server.Files.Write($"1.0.1/{PatchList.FileName}", string.Join('\n', list));
        server.Files.Write("Android/config.txt", Config(server, "1.0.1"));
        using var game = TestGame.Start(("config.txt", Config(server, "1.0.0")));
        var (check, longest) = (SL.Update.Check()!, 0.0);
        while (!check.IsCompleted)
            longest = Math.Max(longest, Measure.Seconds(() => game.Step()));
        // Each listed patch has size 1, so 5,000 lines must add up to 5,000. Another total means
        // the list was not read in full and the time says nothing.
        return SL.Update.GetTotalSize() == lines
            ? longest
            : throw new InvalidOperationException($"The check ended in {SL.Update.CheckResult}.");
    }

    private double SecondsToUpdate(TestResourceServer server)
    {
        using var game = TestGame.Start(("config.txt", Config(server, "1.0.0")));
        // Heap left over from an earlier round could be reused and hide growth, so it is given
        // back before RunFrames notes the working set.
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        var seconds = Measure.Seconds(() => RunFrames(game, SL.Update.Update()!));
        return AppConst.ResourceVersion == "1.0.1+1"
            ? seconds
            : throw new InvalidOperationException($"The update ended in {SL.Update.CheckResult}.");
    }

    private void RunFrames(TestGame game, Task until)
    {
        // Each update has its own starting point, while _memoryGrowth keeps the largest growth of
        // all rounds.
        var memory = Environment.WorkingSet;
        while (!until.IsCompleted)
        {
            var frame = Measure.Seconds(() => game.Step());
            _frames.Add(frame);
            _memoryGrowth = Math.Max(_memoryGrowth, Environment.WorkingSet - memory);
            // A frame longer than its share leaves a negative rest, on which Sleep would throw, so
            // it counts as zero. The sleep is part of the update's time but not of the frame's.
            Thread.Sleep(TimeSpan.FromSeconds(Math.Max(0, TestGame.FrameTime - frame)));
        }
    }
}
