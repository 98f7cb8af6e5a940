using System.Globalization;

/// <summary>
/// The game's logger: time-stamped lines, printed when their level is at least <see cref="CurrentLevel"/>.
/// </summary>
public static class Log
{
    public enum LogLevel
    {
        Debug,
        Info,
        Notice,
        Warning,
        Error,
        Crit,
        Alert,
        Emerg,
    }

    public static LogLevel CurrentLevel { get; set; }

    /// <summary>The local time, although the pattern ends it with a Z.</summary>
    public static string Now =>
        string.Create(CultureInfo.InvariantCulture, $"[{DateTime.Now:yyyy-MM-dd HH:mm:ss'Z' fff}]");

    public static void Debug(object? obj) => Write(LogLevel.Debug, obj, EngineLog.Message);

    public static void Info(object? obj) => Write(LogLevel.Info, obj, EngineLog.Message);

    public static void Notice(object? obj) => Write(LogLevel.Notice, obj, EngineLog.Message);

    public static void Warning(object? obj) => Write(LogLevel.Warning, obj, EngineLog.Warning);

    public static void Error(object? obj) => Write(LogLevel.Error, obj, EngineLog.Error);

    public static void Alert(object? obj) => Write(LogLevel.Alert, obj, EngineLog.Error);

    /// <summary>As <see cref="Warning"/>, for a failure outside the game; see <see cref="EngineLog.Outside"/>.</summary>
    internal static void OutsideWarning(object? obj) =>
        Write(LogLevel.Warning, obj, text => EngineLog.Outside(LogKind.Warning, text));

    /// <summary>As <see cref="Error"/>, for a failure outside the game; see <see cref="EngineLog.Outside"/>.</summary>
    internal static void OutsideError(object? obj) =>
        Write(LogLevel.Error, obj, text => EngineLog.Outside(LogKind.Error, text));

    private static void Write(LogLevel level, object? message, Action<string> sink)
    {
        if (CurrentLevel <= level)
            sink(string.Create(CultureInfo.InvariantCulture, $"{Now} [{level}] {message}"));
    }
}
