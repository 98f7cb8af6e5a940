using System.Threading.Channels;

namespace Framework.Service;

/// <summary>
/// Where analytics end up on a desktop: one line of JSON for each call that a back-end receives, in the persistent
/// folder. A full file takes the place of the one before it. The writing is done on another thread.
/// </summary>
internal sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string EarlierFileName = "analytics.earlier.jsonl";
    public const int LargestFile = 1 << 20;

    private const int MostLinesWaiting = 10_000;

    private readonly string _folder = Application.PersistentFolder;
    private readonly TimeProvider _time = Game.Current.TimeProvider;
    private readonly Channel<string> _lines = Channel.CreateBounded<string>(MostLinesWaiting);
    private readonly Task _writing;
    private bool _hasFailed;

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
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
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
        if (file.Exists && file.Length + line.Length > LargestFile)
            File.Move(file.FullName, Path.Combine(_folder, EarlierFileName), overwrite: true);
        File.AppendAllBytes(file.FullName, line);
    }
}
