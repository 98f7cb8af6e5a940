using Pelloran.Tools.Packing;
using SkiaSharp;

namespace Pelloran.Tests;

/// <summary>The packed sample in a real window, started as a player starts it, on screens smaller than its design.</summary>
public sealed class SmallScreenTests : IDisposable
{
    // The title screen's controls in the corners of the 1280 x 720 design: Quit's middle, and the version's line.
    private static readonly SKPoint Quit = new(1176, 48);
    private static readonly SKRect Version = new(40, 676, 440, 704);

    private static readonly Lazy<FileSet> Packed = new(() =>
    {
        var source = Packer.ReadSource(Repository.PathOf("sample"));

        // The sample's own names a fixed port, where a server may be running.
        source["config.txt"] = TestContent.With()["config.txt"];
        return Packer.Build(source);
    });

    private readonly TempFolder _folder = new();

    public SmallScreenTests() => Packed.Value.WriteTo(_folder["app"]);

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(1024, 768, 1024, 576)]
    [InlineData(1280, 800, 1280, 720)]
    public void The_title_screen_fits_the_screen_whole_and_quits_where_its_button_is_drawn(
        int width, int height, int windowWidth, int windowHeight)
    {
        using var display = new VirtualDisplay(new SKSizeI(width, height));
        using var game = display.PlayAsPlayer("--app", _folder["app"], "--data", _folder["data"]);
        SKRectI? found = null;
        game.WaitUntil(() => (found = display.WindowNamed("Pelloran")) is not null, "open its window");
        var window = found!.Value;
        var inMiddle = SKRectI.Create(
            (width - windowWidth) / 2, (height - windowHeight) / 2, windowWidth, windowHeight);
        Assert.Equal(inMiddle, window);

        var scale = (float)windowWidth / 1280;
        var version = SKRectI.Round(new SKRect(
            window.Left + Version.Left * scale,
            window.Top + Version.Top * scale,
            window.Left + Version.Right * scale,
            window.Top + Version.Bottom * scale));
        game.WaitUntil(() => display.Shows(version, IsVersionText), "show its version");
        display.SaveScreenshot($"title-at-defaults-{width}x{height}");

        display.Click(window.Left + (int)(Quit.X * scale), window.Top + (int)(Quit.Y * scale));
        Assert.Equal(0, game.WaitForExit());
    }

    // The version's colour, or near it where a letter is thickest.
    private static bool IsVersionText(SKColor color) =>
        Math.Abs(color.Red - 0x97) + Math.Abs(color.Green - 0xA4) + Math.Abs(color.Blue - 0xBE) < 40;
}
