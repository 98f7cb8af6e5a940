/*
 * Publishes the game and a bare window program, packs the sample with a hook that prints a line on
 * a frame update, and times each program from its start until that line appears. Both run on one
 * virtual display, and the publishing and packing are done before any timing.
 */
using Pelloran.Tools.Packing;

namespace Pelloran.Benchmarks;

/// <summary>How long a player waits for the sample's scripts, with both programs built as they are shipped.</summary>
internal sealed class LaunchBenchmark : IBenchmark
{
    private const string FirstFrame = "First frame";
    private const string BootModule = "lua/preload/BaseLoad.lua";

    /// <summary>
    /// The empty first line separates this code from the last line of the module it is appended to.
    /// The hook keeps the old function and calls it after printing, so the sample still runs.
    /// </summary>
    private const string AnnounceFirstFrame = $"""

        local update = _G_EventUpdate
        function _G_EventUpdate(...)
            print("{FirstFrame}")
            update(...)
        end
        """;

    public IEnumerable<Figure> Run()
    {
        using var folder = new TempFolder();
        using var display = new VirtualDisplay();
        Publish("src/desktop", folder["game"]);
        Publish("benchmarks/barewindow", folder["bare"]);

        var sample = Packer.ReadSource(Repository.PathOf("sample"));
        sample[BootModule] = [.. sample[BootModule], .. TestBundle.BytesOf(AnnounceFirstFrame)];
        Packer.Build(sample).WriteTo(folder["app"]);

        var ratio = Measure.Ratio(LaunchGame, LaunchBareWindow, rounds: 11);
        yield return Figure.AtMost("Launch to the scripts' first frame / to a bare window's", ratio, 3);
        yield return Figure.Note("Launch to the scripts' first frame", Measure.MedianSeconds(LaunchGame, runs: 5), "s");

        void LaunchGame() => Launch(folder["game/pelloran"], "--app", folder["app"], "--data", folder["data"]);
        void LaunchBareWindow() => Launch(folder["bare/bare-window"]);

        // Both programs must print the same line. Disposing the program falls within the measured
        // time for both.
        void Launch(string path, params string[] arguments)
        {
            using var program = new RunningProgram(path, arguments, display.Name);
            program.WaitForLine(FirstFrame);
        }
    }

    private static void Publish(string project, string output)
    {
        using var publish = new RunningProgram(
            "dotnet", ["publish", Repository.PathOf(project), "--output", output, "-p:PublishReadyToRun=true"]);
        // Stops the benchmark with the build's output, since there would be no fresh program to
        // launch.
        if (publish.WaitForExit() != 0)
            throw new InvalidOperationException(publish.Output);
    }
}
