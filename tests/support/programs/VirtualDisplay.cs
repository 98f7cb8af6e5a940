using System.Buffers.Binary;
using System.Globalization;
using SkiaSharp;

namespace Pelloran.Testing;

/// <summary>
/// An X server of the test's own, with a real mouse and keyboard to drive and a screen to look at. A window of the
/// screen's size fills it. Positions are pixels from the upper left corner.
/// </summary>
public sealed class VirtualDisplay : IDisposable
{
    // The screen, unless a test asks for another.
    public const int Width = 1280;
    public const int Height = 720;

    private readonly TempFolder _folder = new();
    private readonly RunningProgram _server;

    public VirtualDisplay(bool hasOpenGl = true)
        : this(new SKSizeI(Width, Height), hasOpenGl)
    {
    }

    /// <param name="size">The screen's size, for a test of what fits on a screen other than the usual one.</param>
    /// <param name="hasFonts">
    /// False leaves the server only the fonts built into it, as on a machine where no X font is installed.
    /// </param>
    public VirtualDisplay(SKSizeI size, bool hasOpenGl = true, bool hasFonts = true)
    {
        Size = size;
        string[] arguments =
        [
            "-displayfd", "1", "-nolisten", "tcp", "-noreset", "-nocursor", "-fbdir", _folder.Path,
            "-screen", "0", $"{size.Width}x{size.Height}x24", hasOpenGl ? "+extension" : "-extension", "GLX",
            .. hasFonts ? Array.Empty<string>() : ["-fp", "built-ins"],
        ];
        _server = new RunningProgram("Xvfb", arguments);
        _server.WaitUntil(() => Number() is not null, "open a display");
        Name = $":{Number()}";

        string? Number() => _server.Lines.FirstOrDefault(line => int.TryParse(line, out _));
    }

    public string Name { get; }

    public SKSizeI Size { get; }

    /// <summary>Starts the real game in a window that fills the screen.</summary>
    public RunningProgram Play(params string[] arguments) =>
        new(RunningProgram.GamePath, ["--size", $"{Size.Width}x{Size.Height}", .. arguments], Name);

    /// <summary>Starts the real game as a player does, leaving the window's size and place to it.</summary>
    public RunningProgram PlayAsPlayer(params string[] arguments) => new(RunningProgram.GamePath, arguments, Name);

    public void Click(int x, int y) => Drive("mousemove", x, y, "click", 1);

    public void Type(string text) => Drive("type", "--", text);

    /// <summary>Runs one xdotool command line.</summary>
    public void Drive(params object[] command)
    {
        var words = command.Select(word => Convert.ToString(word, CultureInfo.InvariantCulture)!);
        using var tool = new RunningProgram("xdotool", words, Name);
        if (tool.WaitForExit() != 0)
            throw new InvalidOperationException($"xdotool failed: {tool.Output}");
    }

    /// <summary>Where the screen shows a window of that title, such as a program's alert; none when it does not.</summary>
    public SKRectI? WindowNamed(string title)
    {
        using var lister = new RunningProgram("xwininfo", ["-root", "-tree"], Name);
        lister.WaitForExit();

        // A line reads: 0x20003a "Title": ()  768x82+256+212  +256+212
        var line = lister.Lines.FirstOrDefault(line => line.Contains($"\"{title}\":", StringComparison.Ordinal));
        if (line?.Split(' ', StringSplitOptions.RemoveEmptyEntries)[^2].Split('x', '+') is not [var w, var h, var x, var y])
            return null;
        return SKRectI.Create(Number(x), Number(y), Number(w), Number(h));

        static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);
    }

    /// <summary>The colour on the screen, as "#RRGGBB".</summary>
    public string PixelAt(int x, int y)
    {
        using var screen = Look();
        return $"#{(uint)screen.GetPixel(x, y) & 0xFFFFFF:X6}";
    }

    /// <summary>The pixels of an area of the screen, row by row.</summary>
    public uint[] PixelsIn(SKRectI area)
    {
        using var screen = Look();
        return [.. Enumerable.Range(0, area.Width * area.Height)
            .Select(at => (uint)screen.GetPixel(area.Left + at % area.Width, area.Top + at / area.Width))];
    }

    /// <summary>Whether any pixel of an area of the screen is as asked.</summary>
    public bool Shows(SKRectI area, Func<SKColor, bool> isSought)
    {
        using var screen = Look();
        return Enumerable.Range(0, area.Width * area.Height)
            .Any(at => isSought(screen.GetPixel(area.Left + at % area.Width, area.Top + at / area.Width)));
    }

    /// <summary>Keeps what the screen shows among the build's output.</summary>
    public void SaveScreenshot(string name)
    {
        var folder = Directory.CreateDirectory(Repository.PathOf("artifacts/screenshots"));
        using var screen = Look();
        using var png = screen.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(Path.Combine(folder.FullName, $"{name}.png"), png.ToArray());
    }

    public void Dispose()
    {
        _server.Terminate();
        _server.Dispose();
        _folder.Dispose();
    }

    // The server keeps its screen in a window dump: a header, a colour table, then the pixels.
    private SKBitmap Look()
    {
        const int ColorCountAt = 76, ColorEntrySize = 12;
        var dump = File.ReadAllBytes(_folder["Xvfb_screen0"]).AsSpan();
        var pixelsAt = BinaryPrimitives.ReadInt32BigEndian(dump)
            + BinaryPrimitives.ReadInt32BigEndian(dump[ColorCountAt..]) * ColorEntrySize;

        var screen = new SKBitmap(Size.Width, Size.Height, SKColorType.Bgra8888, SKAlphaType.Opaque);
        var pixels = screen.GetPixelSpan();
        dump.Slice(pixelsAt, pixels.Length).CopyTo(pixels);
        for (var alpha = 3; alpha < pixels.Length; alpha += 4)
            pixels[alpha] = 0xFF;
        return screen;
    }
}
