namespace Pelloran.Tests;

public sealed class GameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_quit_asked_for_while_the_frame_reads_the_device_is_kept()
    {
        // The signal that asks for the quit comes on its own thread, just as the frame looks at the device.
        var device = new QuitWhileAsked();
        using var game = new Game(new GameOptions(_folder["app"], _folder["data"]), device, new ManualTime());
        device.Game = game;

        game.Frame();

        Assert.True(game.IsQuitting);
    }

    [Fact]
    public void A_game_holds_its_persistent_folder_against_other_processes_until_it_ends()
    {
        TestContent.PackInto(_folder["app"]);
        string[] play = ["--app", _folder["app"], "--headless", "--frames", "1", "--data"];
        using (TestGame.StartEngine(persistentFolder: _folder["data"]))
        {
            using var refused = RunningProgram.Game([.. play, _folder["data"]]);
            using var elsewhere = RunningProgram.Game([.. play, _folder["other"]]);
            Assert.Equal((1, 0), (refused.WaitForExit(), elsewhere.WaitForExit()));
        }

        using var after = RunningProgram.Game([.. play, _folder["data"]]);
        Assert.Equal(0, after.WaitForExit());
    }

    private sealed class QuitWhileAsked() : HeadlessDevice(new(100, 100)), IDevice
    {
        public Game? Game { get; set; }

        public new bool IsClosing
        {
            get
            {
                Game?.Quit();
                return false;
            }
        }
    }
}
