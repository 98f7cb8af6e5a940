using System.Text.RegularExpressions;
using Pelloran.Tools.Packing;
using SkiaSharp;

namespace Pelloran.Tests;

/// <summary>
/// A new player's first session: the real programs, a real window, a real mouse and keyboard. Every step waits for a
/// line of the log or for what the screen shows, at positions of the 1280 x 720 design.
/// </summary>
public sealed class WholeRoadTests : IDisposable
{
    private const string Blue = "#2F7BF0", Grey = "#2C3752", Hollow = "#111726", Amber = "#FFB23E", Green = "#4CD787";
    private const string Password = "s3cret-Garden";

    // The host gives its servers a few seconds of real time, and the sample tries again.
    private static readonly string[] OverrunWarnings =
        ["GetServerConfig Error: HttpError", "Cannot reach the game server"];

    private readonly TempFolder _folder = new();
    private readonly VirtualDisplay _display = new();
    private readonly RunningProgram _servers;
    private RunningProgram _game = null!;
    private int _screenshots;

    public WholeRoadTests() => _servers = RunningProgram.Tools(
        "serve", Directory.CreateDirectory(_folder["server"]).FullName,
        "--settings", Repository.PathOf("sample/settings.json"),
        "--resource-port", "0", "--game-port", "0", "--account-port", "0");

    public void Dispose()
    {
        _game?.Dispose();
        _servers.Dispose();
        _display.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_new_player_updates_registers_chats_fights_and_quits()
    {
        Publish();
        _game = _display.Play("--app", _folder["app"], "--data", _folder["data"], "--development");

        Update();
        Register();
        Browse();
        Chat();
        Fight();
        Click(1130, 48, Grey);

        Assert.Equal(0, _game.WaitForExit());
        Assert.Equal(0, _servers.Terminate());
        Assert.DoesNotContain(_game.Lines, line => IsProblem(line) && !OverrunWarnings.Any(line.Contains));
        Assert.DoesNotContain(Password, _game.Output + _servers.Output);
        Assert.Contains("BattleEnd", File.ReadAllText(_folder["data/analytics.jsonl"]));
        Assert.Empty(ProcessesNaming(_folder.Path));
    }

    private static bool IsProblem(string line) => Regex.IsMatch(line, "^(Warning|Error|Exception)");

    private static IEnumerable<string> ProcessesNaming(string text) =>
        Directory.GetDirectories("/proc").Select(CommandLineOf).Where(command => command.Contains(text));

    private static string CommandLineOf(string process)
    {
        try
        {
            return File.ReadAllText($"{process}/cmdline");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }

    /// <summary>Publishes a copy of the sample that names the servers' ports, as run.sh publishes the sample.</summary>
    private void Publish()
    {
        var ports = Regex.Match(_servers.WaitForLine("Ready"), @"resources (\d+), game (\d+), accounts (\d+)").Groups;
        string[] usualPorts = ["18080", "18100", "18090"];
        FileSet.Read(Repository.PathOf("sample"), _ => true).WriteTo(_folder["sample"]);
        foreach (var file in new[] { _folder["sample/config.txt"], _folder["sample/settings.json"] })
        {
            File.WriteAllText(file, Regex.Replace(
                File.ReadAllText(file),
                $@"\b({string.Join('|', usualPorts)})\b",
                usual => ports[1 + Array.IndexOf(usualPorts, usual.Value)].Value));
        }

        using var publish = new RunningProgram(
            "bash", [_folder["sample/publish.sh"], RunningProgram.ToolsPath, _folder["app"], _folder["server"]]);
        Assert.True(publish.WaitForExit() == 0, publish.Output);

        // A server's first answer is by far its slowest, and a login is not tried again.
        Assert.Null(WebRequest.Get($"http://127.0.0.1:{ports[3]}/geo/api").SendAsync().Result.Error);
    }

    private void Update()
    {
        // "Update now" and "Try again" are in one place. The second comes up when a busy machine overruns a time-out.
        for (var answers = 0; ; answers++)
        {
            _game.WaitUntil(() => Times("Asking the player") > answers || Times("Screen: login") > 0, "ask or go on");
            if (Times("Screen: login") > 0)
                break;
            Assert.True(answers < 5, _game.Output);
            Click(660, 530, Blue, screenshot: answers == 0 ? "update" : null);
        }

        Assert.Equal(2, Times("after LuaService"));
        Assert.Contains("1.0.1", File.ReadAllText(_folder["data/pelloran/config.txt"]));
    }

    private void Register()
    {
        Click(420, 478, Blue, screenshot: "title");
        AwaitColor(400, 396, Blue);
        Press(640, 463);

        AwaitColor(400, 521, Blue);
        Fill(385, 206, "rosalind");
        Fill(385, 285, Password);
        Fill(533, 364, "13800001111");
        Click(735, 443, Grey);
        Fill(385, 443, _servers.WaitForLine("Verification code for CN 13800001111")[^4..]);
        Click(400, 521, Blue, screenshot: "register");
    }

    private void Browse()
    {
        AwaitColor(115, 63, Green);
        _game.WaitUntil(() => _display.Shows(new SKRectI(600, 240, 650, 280), IsLight), "show the moon in the news");
        Click(250, 146, Grey, screenshot: "lobby");

        // The handle of the list's bar goes from the top to the bottom.
        const string Handle = "#36425F";
        AwaitColor(740, 220, Handle);
        _display.Drive("mousemove", 400, 400, "click", "--repeat", 12, 5);
        AwaitColor(740, 650, Handle);
    }

    private void Chat()
    {
        Click(420, 146, Grey, screenshot: "medals");
        Fill(80, 632, "Hello, you noob!");
        _display.Drive("key", "Return");
        AwaitColor(700, 220, Hollow);
    }

    // A player who does nothing loses.
    private void Fight()
    {
        Click(850, 564, Amber, screenshot: "chat");
        _game.WaitForLine("Battle begins");
        _game.WaitUntil(() => _display.Shows(SKRectI.Create(600, 200, 80, 1), IsGrass), "show the garden");
        Keep("battle");
        _game.WaitForLine("Battle lost");
        Click(470, 518, Blue, screenshot: "result");
        _game.WaitForLine("Screen: lobby", times: 2);
    }

    private static bool IsGrass(SKColor color) => color.Green > color.Blue && color.Green > color.Red;

    // Lighter than a placeholder, as a caret is even where it falls between two pixels.
    private static bool IsLight(SKColor color) => color.Red > 0x90;

    /// <summary>Clicks an empty field, and types once its caret shows: a key that is pressed earlier is lost.</summary>
    /// <param name="x">Just left of where the text begins.</param>
    private void Fill(int x, int y, string text)
    {
        Click(x, y, Hollow);
        _game.WaitUntil(() => _display.Shows(SKRectI.Create(x, y, 12, 1), IsLight), $"show a caret at {x}, {y}");
        _display.Type(text);
    }

    private void Click(int x, int y, string color, string? screenshot = null)
    {
        AwaitColor(x, y, color);
        if (screenshot is not null)
            Keep(screenshot);
        Press(x, y);
    }

    // The pointer leaves again, since it would tint whatever comes to lie under it.
    private void Press(int x, int y) => _display.Drive("mousemove", x, y, "click", 1, "mousemove", 0, 0);

    private void AwaitColor(int x, int y, string color)
    {
        try
        {
            _game.WaitUntil(() => _display.PixelAt(x, y) == color, $"show {color} at {x}, {y}");
        }
        catch (TimeoutException)
        {
            Keep("stuck");
            throw;
        }
    }

    private int Times(string text) => _game.Lines.Count(line => line.Contains(text));

    private void Keep(string name) => _display.SaveScreenshot($"road-{++_screenshots}-{name}");
}
