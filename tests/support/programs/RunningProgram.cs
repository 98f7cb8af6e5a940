using System.Collections.Concurrent;
using System.Diagnostics;

namespace Pelloran.Testing;

/// <summary>A real process with its output gathered. It is killed when disposed of.</summary>
public sealed class RunningProgram : IDisposable
{
    // Only a hang ever takes this long.
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    private readonly ConcurrentQueue<string> _lines = new();
    private readonly Process _process;

    /// <param name="display">The X display that the program may use; none hides the machine's own from it.</param>
    public RunningProgram(string program, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo(program, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["DISPLAY"] = display;
        start.Environment["SDL_AUDIO_DRIVER"] = "dummy";
        start.Environment["LC_ALL"] = "C.UTF-8";

        // Nothing leaves this machine, and what stays on it must not go to a proxy.
        start.Environment["http_proxy"] = "http://127.0.0.1:1";

        _process = Process.Start(start)!;
        _process.OutputDataReceived += Gather;
        _process.ErrorDataReceived += Gather;
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string GamePath => Path.Combine(AppContext.BaseDirectory, "pelloran");
    public static string ToolsPath => Path.Combine(AppContext.BaseDirectory, "pelloran-tools");

    public IReadOnlyList<string> Lines => [.. _lines];
    public string Output => string.Join('\n', _lines);
    public bool HasExited => _process.HasExited;

    public static RunningProgram Game(params string[] arguments) => new(GamePath, arguments);

    public static RunningProgram Tools(params string[] arguments) => new(ToolsPath, arguments);

    /// <summary>Waits until <paramref name="text"/> has been printed that many times, and gives that line.</summary>
    public string WaitForLine(string text, int times = 1)
    {
        WaitUntil(() => Matches().Count() >= times, $"print \"{text}\"");
        return Matches().ElementAt(times - 1);

        IEnumerable<string> Matches() => _lines.Where(line => line.Contains(text));
    }

    /// <summary>Fails, with the output, if the program ends or hangs first.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var began = Stopwatch.GetTimestamp();
        while (!condition())
        {
            if (_process.HasExited)
                _process.WaitForExit();
            if ((_process.HasExited || Stopwatch.GetElapsedTime(began) > Patience) && !condition())
                throw new TimeoutException($"{_process.StartInfo.FileName} did not {what}. It printed:\n{Output}");
            Thread.Sleep(5);
        }
    }

    /// <returns>The exit code.</returns>
    public int WaitForExit()
    {
        WaitUntil(() => _process.HasExited, "end");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    /// <summary>Asks the program to end, as the system does at shutdown.</summary>
    /// <returns>The exit code.</returns>
    public int Terminate()
    {
        using var kill = Process.Start("sh", ["-c", $"kill {_process.Id} 2>/dev/null"]);
        kill.WaitForExit();
        return WaitForExit();
    }

    /// <summary>Ends the program this instant, without first looking for its children.</summary>
    public void Kill() => _process.Kill();

    public void Dispose()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private void Gather(object sender, DataReceivedEventArgs received)
    {
        if (received.Data is { } line)
            _lines.Enqueue(line);
    }
}
