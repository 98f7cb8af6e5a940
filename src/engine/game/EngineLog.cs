using System.Diagnostics;

namespace Pelloran.Engine;

/// <summary>The log of the process. Any thread may write to it; whoever runs the game decides where it goes.</summary>
public static class EngineLog
{
    public static event Action<LogEntry>? Written;

    /// <summary>Whether plain messages carry a stack trace, as warnings and errors always do.</summary>
    public static bool TracesMessages { get; set; } = true;

    /// <summary>Whether a failed <see cref="Assert"/> throws rather than logs.</summary>
    public static bool AssertionsThrow { get; set; }

    public static void Message(string text) => Write(LogKind.Message, text, TracesMessages);

    public static void Warning(string text) => Write(LogKind.Warning, text, withTrace: true);

    public static void Error(string text) => Write(LogKind.Error, text, withTrace: true);

    /// <summary>
    /// A failure of something outside the game, such as a server that is not there, in one line: a stack trace would
    /// point only at the code that noticed it.
    /// </summary>
    public static void Outside(LogKind kind, string text) => Write(kind, text, withTrace: false);

    /// <summary>Reports a failure that nobody handled, with the object it happened in.</summary>
    public static void Exception(Exception exception, EngineObject? context = null) =>
        Write(LogKind.Exception, context is null ? $"{exception}" : $"In {context}: {exception}", withTrace: false);

    public static void Assert(bool condition, string message)
    {
        if (condition)
            return;
        if (AssertionsThrow)
            throw new InvalidOperationException($"Assertion failed: {message}");
        Error($"Assertion failed: {message}");
    }

    private static void Write(LogKind kind, string text, bool withTrace) =>
        Written?.Invoke(new LogEntry(kind, text, withTrace ? new StackTrace(skipFrames: 2) : null));
}
