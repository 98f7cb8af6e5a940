using System.Diagnostics;

namespace Pelloran.Testing;

/// <summary>A command of the system that a test runs to set the scene, such as a mount or a change of owner.</summary>
internal static class SystemCommand
{
    /// <returns>What the command said, when it failed.</returns>
    public static string? Run(string command, params string[] arguments)
    {
        var start = new ProcessStartInfo(command, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            using var process = Process.Start(start)!;
            var said = process.StandardError.ReadToEnd() + process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 ? null : $"{command} {string.Join(' ', arguments)}: {said.Trim()}";
        }
        catch (System.ComponentModel.Win32Exception error)
        {
            return $"{command}: {error.Message}";
        }
    }

    /// <summary>Runs the command, which must succeed.</summary>
    public static void Check(string command, params string[] arguments)
    {
        if (Run(command, arguments) is { } failure)
            throw new InvalidOperationException(failure);
    }
}
