namespace Pelloran.Desktop;

/// <summary>Prints the engine's log, marking every line that is more than a message.</summary>
internal static class ConsoleLog
{
    public static void Attach(bool withTraces) => EngineLog.Written += entry =>
    {
        var line = entry.Kind == LogKind.Message ? entry.Text : entry.ToString();
        Console.WriteLine(withTraces && entry.Trace is { } trace ? $"{line}\n{trace}".TrimEnd() : line);
    };
}
