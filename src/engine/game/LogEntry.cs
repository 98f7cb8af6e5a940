/*
 * Pairs a logged text with its kind and an optional stack trace, which the printed form omits.
 */
using System.Diagnostics;

namespace Pelloran.Engine;

public enum LogKind
{
    Message,
    Warning,
    Error,
    Exception,
}

/// <summary>One line of the <see cref="EngineLog"/>.</summary>
public sealed record LogEntry(LogKind Kind, string Text, StackTrace? Trace)
{
    public override string ToString() => $"{Kind}: {Text}";
}
