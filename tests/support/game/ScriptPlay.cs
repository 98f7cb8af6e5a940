namespace Pelloran.Testing;

/// <summary>Runs Lua in a started game.</summary>
public static class ScriptPlay
{
    /// <summary>Runs a chunk and gives its first result.</summary>
    public static object? Lua(this TestGame game, string chunk) => SL.Lua!.DoString(chunk).FirstOrDefault();

    /// <summary>Clears the log and keeps the host's chatter out of it.</summary>
    public static void HushHost(this TestGame game)
    {
        Log.CurrentLevel = Log.LogLevel.Warning;
        game.ClearLog();
    }

    /// <summary>Clears the log and gives what it held, such as the lines that the scripts have printed.</summary>
    public static string[] TakeLog(this TestGame game)
    {
        string[] lines = [.. game.Log.Select(entry => entry.Text.Replace('\t', ' '))];
        game.ClearLog();
        return lines;
    }
}
