using System.Text.Json;
using Framework.Service;

namespace Pelloran.Tests;

public sealed class AnalyticsJournalTests : IDisposable
{
    // Each frame sends events of many sizes, so that a kill may land in the middle of any line.
    private const string Busy = """
        return {
            OnServiceStart = function() SL.Analytics:Init() end,
            OnServiceUpdate = function()
                for i = 1, 20 do SL.Analytics:LogEvent("Tick", { pad = string.rep("x", math.random(1, 3000)) }) end
            end,
        }
        """;

    private const string CutRecord = """{"time":"2024-05-01T10:00:00.0000000+00:00","backEnd":"ev""";

    private const string RecordStart = "{\"time\":\"";

    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string Journal => _folder["data/" + AnalyticsJournal.FileName];

    [Fact]
    public void Records_stay_whole_through_kills_and_a_cut_line_is_set_aside()
    {
        TestContent.PackInto(_folder["app"], ("lua/Service/MainService.lua", Busy));
        var random = new Random(11);
        for (var round = 0; round < 4; round++)
        {
            // As a kill in the middle of a write leaves it.
            if (round % 2 == 1)
                File.AppendAllText(Journal, CutRecord);

            var began = DateTimeOffset.UtcNow.ToString("O");
            using var game = RunningProgram.Game("--app", _folder["app"], "--data", _folder["data"], "--headless");
            game.WaitUntil(() => RecordsSince(began) > 50, "add to the journal");
            Thread.Sleep(random.Next(100));
            game.Kill();
            game.WaitForExit();

            AssertWholeRecords(AnalyticsJournal.FileName, AnalyticsJournal.EarlierFileName);
            if (round % 2 == 1)
                Assert.Contains($"{AnalyticsJournal.FileName} was cut short", game.Output);
        }

        var setAside = File.ReadAllText(_folder["data/" + AnalyticsJournal.DamagedFileName]);
        Assert.Equal(2, setAside.Split(CutRecord).Length - 1);
    }

    [Fact]
    public void Two_journals_at_once_add_every_line_and_overwrite_none()
    {
        using var game = TestGame.StartEngine(persistentFolder: _folder["data"]);
        using var one = new AnalyticsJournal();
        one.Add("one", "Ready");
        Assert.True(SpinWait.SpinUntil(() => LinesOf(Journal).Count == 1, 60_000));
        using var two = new AnalyticsJournal();
        two.Add("two", "Ready");
        Assert.True(SpinWait.SpinUntil(() => LinesOf(Journal).Count == 2, 60_000));

        Parallel.For(0, 2, writer =>
        {
            var (journal, name) = writer == 0 ? (one, "one") : (two, "two");
            var random = new Random(writer);
            for (var i = 0; i < 2000; i++)
                journal.Add(name, "Line", i, new string('x', random.Next(1, 200)));
        });
        one.Dispose();
        two.Dispose();

        AssertWholeRecords(AnalyticsJournal.FileName);
        var lines = LinesOf(Journal).Select(line => JsonElement.Parse(line).GetProperty("backEnd").GetString());
        Assert.Equal([2001, 2001], lines.GroupBy(name => name).Select(group => group.Count()));
    }

    [Theory]
    [InlineData(true, AnalyticsJournal.LargestFile - 1, true)]
    [InlineData(false, AnalyticsJournal.LargestFile, false)]
    [InlineData(false, (2L << 30) + 1, false)]
    public void A_cut_line_is_set_aside_and_a_tail_longer_than_any_line_is_dropped(
        bool hasRecordBefore, long tailLength, bool isSetAside)
    {
        // The longest piece that a cut can leave of a line is one byte short of the largest file. The tail is all
        // zeros, and its file sparse, so that even the largest costs nothing on the disk.
        var before = hasRecordBefore ? Record("Before") + "\n" : "";
        _folder.Write("data/" + AnalyticsJournal.FileName, before);
        using (var journal = new FileStream(Journal, FileMode.Open))
            journal.SetLength(before.Length + tailLength);

        using var game = TestGame.StartEngine(persistentFolder: _folder["data"]);
        using (var journal = new AnalyticsJournal())
            journal.Add("test", "After");

        AssertWholeRecords(AnalyticsJournal.FileName);
        Assert.Equal(hasRecordBefore ? ["Before", "After"] : ["After"], CallsIn(Journal));
        var damaged = new FileInfo(_folder["data/" + AnalyticsJournal.DamagedFileName]);
        Assert.Equal(isSetAside ? tailLength + 1 : 0, damaged.Exists ? damaged.Length : 0);
        Assert.Equal(1, game.TimesLogged(isSetAside ? "was cut short" : "were dropped"));
    }

    [Fact]
    public void A_cut_line_taken_off_a_nearly_full_journal_leaves_the_earlier_file_alone()
    {
        // Without the cut line there is room for the next record, with it there would be none.
        var earlier = _folder.Write("data/" + AnalyticsJournal.EarlierFileName, Record("Earlier") + "\n");
        var filling = Record(new string('x', AnalyticsJournal.LargestFile - 1000)) + "\n";
        _folder.Write("data/" + AnalyticsJournal.FileName, filling + CutRecord + new string('x', 5000));

        using var game = TestGame.StartEngine(persistentFolder: _folder["data"]);
        using (var journal = new AnalyticsJournal())
            journal.Add("test", "After");

        Assert.Equal(Record("Earlier") + "\n", File.ReadAllText(earlier));
        Assert.StartsWith(filling, File.ReadAllText(Journal));
        Assert.Equal(2, LinesOf(Journal).Count);
    }

    [Fact]
    public void A_tail_set_aside_after_a_disk_filled_midway_begins_on_a_line_of_its_own()
    {
        using var disk = SmallDisk.TryMount(out var refusal);
        Assert.SkipWhen(disk is null, refusal);
        var tail = CutRecord + new string('x', 10_000);
        File.WriteAllText(disk[AnalyticsJournal.FileName], Record("Before") + "\n" + tail);
        FillLeaving(disk, pages: 1);

        using var game = TestGame.StartEngine(persistentFolder: disk.Path);
        using (var journal = new AnalyticsJournal())
        {
            journal.Add("test", "Lost");
            game.RunUntil(() => game.TimesLogged("Analytics cannot be written") == 1);
            File.Delete(disk["filler"]);
            journal.Add("test", "After");
        }

        // The piece that the full disk let through stays, on its own line before the whole tail.
        var setAside = File.ReadAllText(disk[AnalyticsJournal.DamagedFileName]).Split('\n');
        Assert.Equal(3, setAside.Length);
        Assert.StartsWith(setAside[0], tail);
        Assert.InRange(setAside[0].Length, 1, tail.Length - 1);
        Assert.Equal([tail, ""], setAside[1..]);
        Assert.Equal(["Before", "After"], CallsIn(disk[AnalyticsJournal.FileName]));
    }

    public static TheoryData<int> Seeds => new(Enumerable.Range(0, 51));

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Through_cuts_full_disks_and_restarts_every_line_stays_whole_and_none_is_lost(int seed)
    {
        using var disk = SmallDisk.TryMount(out var refusal);
        Assert.SkipWhen(disk is null, refusal);
        using var game = TestGame.StartEngine(persistentFolder: disk.Path);
        var (journalPath, damagedPath) = (disk[AnalyticsJournal.FileName], disk[AnalyticsJournal.DamagedFileName]);
        var random = new Random(seed);
        var (isFull, added, kept, tails) = (false, 0, new List<int>(), new List<string>());
        for (var step = 0; step < 150; step++)
        {
            var text = File.Exists(journalPath) ? File.ReadAllText(journalPath) : "";
            var hadRoom = false;
            switch (random.Next(5))
            {
                case 0 when !isFull:
                    FillLeaving(disk, pages: random.Next(3));
                    isFull = true;
                    break;
                case 1 when isFull:
                    File.Delete(disk["filler"]);
                    isFull = false;
                    break;

                // A kill comes in the middle of a write, and a writer sets aside what it finds before it writes.
                case 2 when !isFull && (text is "" || text.EndsWith('\n')):
                    File.AppendAllText(journalPath, $"{CutRecord}{step}:{new string('x', random.Next(1, 200))}");
                    break;
                default:
                    using (var journal = new AnalyticsJournal())
                    {
                        for (var i = random.Next(1, 4); i > 0; i--, added++)
                        {
                            journal.Add("model", "Step", added, new string('x', random.Next(1, 1000)));
                            if (!isFull)
                                kept.Add(added);
                        }
                    }

                    hadRoom = !isFull;
                    break;
            }

            // What each step leaves: whole records in order, with every one added while there was room.
            text = File.Exists(journalPath) ? File.ReadAllText(journalPath) : "";
            var ids = text.Split('\n')[..^1].Select(
                line => JsonElement.Parse(line).GetProperty("arguments")[0].GetInt32()).ToList();
            Assert.Equal(ids.Order().Distinct(), ids);
            Assert.Empty(kept.Except(ids));
            if (text.Split('\n')[^1] is not "" and var tail)
                tails.Add(tail);

            // Each piece set aside on its own line; once there is room again, every one whole.
            var setAside = File.Exists(damagedPath) ? File.ReadAllText(damagedPath).Split('\n')[..^1] : [];
            Assert.All(setAside, line => Assert.True(IsOnePiece(line), $"Not one piece of a record: {line}"));
            if (hadRoom)
            {
                Assert.Empty(tails.Except(setAside));
                tails.Clear();

                // Past a few pages the files are read and emptied, as moving a full journal on would leave them.
                if (text.Length > 16_000)
                {
                    File.Delete(journalPath);
                    File.Delete(damagedPath);
                    kept.Clear();
                }
            }
        }
    }

    // The beginning of one record, however short: a full disk may have let through only its first few characters.
    // Its brace is the only one a record of these tests holds, so a second one would begin another.
    private static bool IsOnePiece(string line) =>
        line != ""
        && (line.StartsWith(RecordStart, StringComparison.Ordinal)
            || RecordStart.StartsWith(line, StringComparison.Ordinal))
        && line.IndexOf('{', 1) < 0;

    private static string Record(string call) =>
        $$"""{"time":"2024-05-01T10:00:00.0000000+00:00","backEnd":"test","call":"{{call}}","arguments":[]}""";

    private static List<string?> CallsIn(string path) =>
        [.. LinesOf(path).Select(line => JsonElement.Parse(line).GetProperty("call").GetString())];

    /// <summary>Fills the disk, then frees a number of whole pages.</summary>
    private static void FillLeaving(SmallDisk disk, int pages)
    {
        disk.Fill();
        using var filler = new FileStream(disk["filler"], FileMode.Open);
        filler.SetLength(Math.Max(0, filler.Length - pages * 4096));
    }

    // A full journal moves to the earlier file at any moment, so both are counted.
    private int RecordsSince(string time) =>
        new[] { AnalyticsJournal.FileName, AnalyticsJournal.EarlierFileName }
            .SelectMany(file => LinesOf(_folder["data/" + file]))
            .Count(line => line.StartsWith("{\"time\":\"") && string.CompareOrdinal(line, 9, time, 0, time.Length) > 0);

    /// <summary>The lines that have their end; a last one without it may be a write that a kill cut short.</summary>
    private static List<string> LinesOf(string path)
    {
        try
        {
            var text = File.ReadAllText(path);
            return [.. text.Split('\n')[..^1]];
        }
        catch (Exception error) when (error is FileNotFoundException or DirectoryNotFoundException)
        {
            return [];
        }
    }

    private void AssertWholeRecords(params string[] files)
    {
        foreach (var line in files.SelectMany(file => LinesOf(_folder["data/" + file])))
        {
            try
            {
                var record = JsonElement.Parse(line);
                Assert.Equal(
                    ["time", "backEnd", "call", "arguments"], record.EnumerateObject().Select(entry => entry.Name));
            }
            catch (JsonException)
            {
                Assert.Fail($"A record is not whole: {line[..Math.Min(line.Length, 200)]}");
            }
        }
    }
}
