/*
 * Starts the packed game as a separate process and judges it by its output lines and exit code.
 * Play packs the given content into the test's temporary folder, then runs it headless or on a
 * virtual display. A run ends by itself after --frames or is ended by Terminate, and both give the
 * exit code.
 */
using Pelloran.Tools.Packing;

namespace Pelloran.Tests;

/// <summary>How the real program tells a developer that the scripts could not start.</summary>
public sealed class ScriptStartTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each has its own folder. The game is a
    /// local `using`, so it ends before Dispose is called.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("lua/luacompat.lua", "luacompat")]
    [InlineData("lua/preload/BaseLoad.lua", "preload.BaseLoad")]
    [InlineData("lua/preload/preload.lua", "preload.preload")]
    [InlineData("lua/Service/Service.lua", "Service.Service")]
    [InlineData("lua/Service/MainService.lua", "Service.MainService")]
    public void A_module_that_the_host_requires_is_named_in_one_line_when_it_is_missing(string file, string module)
    {
        var source = TestContent.With();
        source.Remove(file);

        using var game = Play(source, "--headless", "--frames", "60");
        Assert.Equal(1, game.WaitForExit());

        var told = $"The module {module} is missing: a game's scripts must provide it, as {file}.";
        // Just one line may contain the module's name, and it must be exactly this sentence. The
        // next check rules out Lua's list of searched files and stack trace lines.
        Assert.Equal($"Exception: {told}", Assert.Single(game.Lines, line => line.Contains(module)));
        Assert.DoesNotContain(game.Lines, line => line.Contains("no file") || line.TrimStart().StartsWith("at "));
    }

    [Fact]
    public void A_script_that_requires_a_missing_module_gets_the_usual_error()
    {
        // Without --frames the game runs on until Terminate, and the exit code is still 1 because
        // the start failed.
        using var game = Play(TestContent.With(("lua/preload/preload.lua", "require 'Nowhere'")), "--headless");
        game.WaitForLine("module 'Nowhere' not found");
        game.WaitForLine("no file './Nowhere.lua'");
        Assert.Equal(1, game.Terminate());
    }

    [Theory]
    [InlineData("lua/Service/MainService.lua", "local x = = 1", "Service.MainService:1: unexpected symbol near '='")]
    [InlineData("lua/Service/MainService.lua", "error('no main')", "Service.MainService:1: no main")]
    [InlineData("lua/preload/preload.lua", "error('no start')", "preload.preload:1: no start")]
    public void A_failed_start_of_the_scripts_is_told_once_and_the_run_fails(string file, string content, string error)
    {
        // The 300 frames give a repeated report time to appear before the lines are counted.
        using var game = Play(TestContent.With((file, content)), "--headless", "--frames", "300");
        Assert.Equal(1, game.WaitForExit());

        // The scripts' coroutines report a failure of their own as it happens; the host tells only its own.
        var host = game.Lines.Where(line => line.Contains(error) && !line.StartsWith("Error: Service.MainService"));
        Assert.Single(host);
    }

    [Fact]
    public void A_window_whose_main_service_cannot_load_tells_it_once_and_ends_as_a_failure()
    {
        // The display is declared first and so disposed last, after the game that draws on it.
        using var display = new VirtualDisplay();
        using var game = Play(TestContent.With(("lua/Service/MainService.lua", "local x = = 1")), display);
        game.WaitForLine("Service.MainService cannot be loaded");

        // Long enough for dozens of frames, each of which used to tell it again.
        Thread.Sleep(1000);

        Assert.Equal(1, game.Terminate());
        // The line that was waited for must still be the only one of its kind after the pause. A
        // load failure is told without an "Exception:" line, although the exit code is 1.
        Assert.Equal(1, game.Lines.Count(line => line.Contains("cannot be loaded")));
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("Exception:"));
    }

    [Fact]
    public void A_start_scene_where_the_host_does_not_start_says_so()
    {
        // The start scene is replaced by an empty one that is neither "room" nor "temp". This
        // counts as a warning and not as a failure, so the exit code is 0 and the warning is the
        // whole output.
        var source = TestContent.With(
            ("settings.json", """{ "Application": { "StartScene": "title" } }"""),
            ("scenes/title.json", "{}"));

        using var game = Play(source, "--headless", "--frames", "30");
        Assert.Equal(0, game.WaitForExit());

        const string Told = "The start scene \"title\" runs no services and no scripts: they start only in \"room\" "
            + "and \"temp\".";
        Assert.EndsWith($"[Warning] {Told}", Assert.Single(game.Lines));
    }

    private RunningProgram Play(FileSet source, params string[] arguments) =>
        Play(source, display: null, arguments);

    private RunningProgram Play(FileSet source, VirtualDisplay? display, params string[] arguments)
    {
        // The content must be packed before the program starts, as --app points at the result. The
        // data folder lies beside it, so a run shares no data with other tests.
        Packer.Build(source).WriteTo(_folder["app"]);
        string[] folders = ["--app", _folder["app"], "--data", _folder["data"]];
        return display is null ? RunningProgram.Game([.. folders, .. arguments]) : display.Play([.. folders, .. arguments]);
    }
}
