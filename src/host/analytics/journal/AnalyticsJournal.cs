using System.Threading.Channels;

namespace Framework.Service;

/// <summary>
/// Where analytics end up on a desktop: one line of JSON for each call that a back-end receives, in the persistent
/// folder. A full file takes the place of the one before it. The writing is done on another thread. Each line goes
/// out in one append, so a line is whole or absent: a kill or a full disk may cut the last one short, and that piece
/// is set aside before anything more is added, so that no line ever runs on into another.
/// </summary>
internal sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string EarlierFileName = "analytics.earlier.jsonl";
    public const string DamagedFileName = "analytics.jsonl.damaged";
    public const int LargestFile = 1 << 20;

    private const int MostLinesWaiting = 10_000;

    private readonly string _folder = Application.PersistentFolder;
    private readonly TimeProvider _time = Game.Current.TimeProvider;
    private readonly Channel<string> _lines = Channel.CreateBounded<string>(MostLinesWaiting);
    private readonly Task _writing;
    private bool _hasFailed;

    // An earlier run may have been killed in the middle of a line.
    private bool _mayEndInPart = true;

    public AnalyticsJournal() => _writing = Task.Run(WriteLines);

    public static AnalyticsJournal Current => PerGame<AnalyticsJournal>.Value;

    /// <summary>Any thread may call this. It never waits: when the disk cannot keep up, the line is dropped.</summary>
    public void Add(string backEnd, string call, params object?[] arguments) =>
        _lines.Writer.TryWrite(EventJson.Write(new Dictionary<string, object?>
        {
            ["time"] = _time.GetUtcNow().ToString("O"),
            ["backEnd"] = backEnd,
            ["call"] = call,
            ["arguments"] = arguments,
        }));

    /// <summary>
    /// Adds every unhandled failure to the journal until the game ends; asking twice changes nothing.
    /// </summary>
    public void FollowFailures()
    {
        EngineLog.Written -= AddFailure;
        EngineLog.Written += AddFailure;
    }

    public void Dispose()
    {
        EngineLog.Written -= AddFailure;
        _lines.Writer.TryComplete();
        _writing.Wait();
    }

    private void AddFailure(LogEntry entry)
    {
        if (entry.Kind == LogKind.Exception)
            Add(JournalCrashReporter.Name, "Report", entry.Text);
    }

    private async Task WriteLines()
    {
        await foreach (var line in _lines.Reader.ReadAllAsync())
        {
            try
            {
                Append(System.Text.Encoding.UTF8.GetBytes(line + '\n'));
            }
            catch (Exception error)
            {
                // Whatever one line meets, the writer goes on with the next.
                if (!_hasFailed)
                    EngineLog.Warning($"Analytics cannot be written to {FileName}: {error.Message}");
                _hasFailed = true;
            }
        }
    }

    private void Append(byte[] line)
    {
        if (line.Length > LargestFile)
            throw new IOException($"A line of {line.Length} bytes is more than the file may hold.");

        var file = new FileInfo(Path.Combine(_folder, FileName));
        if (_mayEndInPart)
            SetAsideCutLine(file);
        if (file.Exists && file.Length + line.Length > LargestFile)
            File.Move(file.FullName, Path.Combine(_folder, EarlierFileName), overwrite: true);

        _mayEndInPart = true;
        AppendOnlyFile.Append(file.FullName, line);
        _mayEndInPart = false;
    }

    /// <summary>
    /// Moves a last line without its end, if there is one, to the end of the damaged file, on a line of its own there.
    /// A line with its end is at most <see cref="LargestFile"/> bytes, so a cut leaves less of one, and no more is read
    /// back. A longer tail is no record: the file is dropped, for a journal moves on before it grows so large, and the
    /// line end before such a tail could lie gigabytes back.
    /// </summary>
    private void SetAsideCutLine(FileInfo file)
    {
        if (file.Exists)
        {
            using var journal = file.Open(FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite);
            var wholeLength = WholeLinesLength(journal);
            if (wholeLength is null)
            {
                var length = journal.Length;
                journal.SetLength(0);
                file.Refresh();
                EngineLog.Warning($"The last {LargestFile} bytes of {FileName} hold no line end, so they are no "
                    + $"record, and its {length} bytes were dropped.");
            }
            else if (wholeLength < journal.Length)
            {
                var cut = new byte[journal.Length - wholeLength.Value];
                journal.Position = wholeLength.Value;
                journal.ReadExactly(cut);
                var damaged = Path.Combine(_folder, DamagedFileName);
                byte[] lineEnd = EndsInPart(damaged) ? [(byte)'\n'] : [];
                AppendOnlyFile.Append(damaged, [.. lineEnd, .. cut, (byte)'\n']);
                journal.SetLength(wholeLength.Value);
                file.Refresh();
                EngineLog.Warning($"The last line of {FileName} was cut short, and its {cut.Length} bytes were "
                    + $"set aside in {DamagedFileName}.");
            }
        }

        _mayEndInPart = false;
    }

    /// <returns>Null when the last <see cref="LargestFile"/> bytes hold no line end.</returns>
    private static long? WholeLinesLength(FileStream journal)
    {
        var buffer = new byte[4096];
        var searched = Math.Max(0, journal.Length - LargestFile);
        for (var end = journal.Length; end > searched; end -= buffer.Length)
        {
            var start = Math.Max(searched, end - buffer.Length);
            journal.Position = start;
            var part = buffer.AsSpan(0, (int)(end - start));
            journal.ReadExactly(part);
            if (part.LastIndexOf((byte)'\n') is var newline and >= 0)
                return start + newline + 1;
        }

        return journal.Length < LargestFile ? 0 : null;
    }

    // A full disk may have cut short the last piece set aside, and the next must not run on from it.
    private static bool EndsInPart(string path)
    {
        try
        {
            using var file = new FileStream(
                path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            if (file.Length == 0)
                return false;
            file.Position = file.Length - 1;
            return file.ReadByte() != '\n';
        }
        catch (FileNotFoundException)
        {
            return false;
        }
    }
}
