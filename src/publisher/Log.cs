/*
 * Writes the module's messages to the engine's log, each stamped with time and level. The methods
 * differ in level and in the EngineLog method they pass to Write, which filters and formats.
 */
namespace Vestrane.Internal;

/// <summary>The module's own log, with a level apart from the game's.</summary>
internal static class Log
{
    public enum Level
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

    public static Level CurrentLevel { get; set; }

    public static void Debug(object? message) => Write(Level.Debug, message, EngineLog.Message);

    public static void Info(object? message) => Write(Level.Info, message, EngineLog.Message);

    public static void Notice(object? message) => Write(Level.Notice, message, EngineLog.Message);

    public static void Warning(object? message) => Write(Level.Warning, message, EngineLog.Warning);

    public static void Error(object? message) => Write(Level.Error, message, EngineLog.Error);

    public static void Alert(object? message) => Write(Level.Alert, message, EngineLog.Error);

    private static void Write(Level level, object? message, Action<string> print)
    {
        // Relies on the enum's order: at Warning, the level Init sets outside debug mode, Debug,
        // Info and Notice are dropped. Until then the default, Debug, lets everything through.
        if (level < CurrentLevel)
            return;

        var now = DateTime.Now;
        print($"[{now:u} {now.Millisecond:D3}] [{level}] {message}");
    }
}
