/*
 * Reads the command line, opens a window or a headless device, and runs the game on it frame by
 * frame until it quits or its frames are used up. Play sets the order: options are checked, the
 * device is opened, the game is started on it, signals are hooked, the first scene is opened,
 * frames run, and the screenshot comes last. Run wraps Play and turns the outcome into an exit
 * code. Failures around the data folder are also shown to the player through the device before
 * they reach Run.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Runtime.ExceptionServices;
using System.Runtime.InteropServices;
using Framework.Service;
using LuaHosting;
using Pelloran.Desktop.Windowing;
using Vestrane;

namespace Pelloran.Desktop;

/// <summary>The program <c>pelloran</c>: plays an application's content until it quits.</summary>
internal sealed class PlayCommand : RootCommand
{
    // What the content is designed for: the UI's reference size.
    private static readonly Vector2 UsualSize = new(1280, 720);

    private readonly Option<DirectoryInfo> _app =
        new("--app") { Description = "The application's data folder, as written by pack.", Required = true };

    private readonly Option<DirectoryInfo> _data =
        new("--data") { Description = "The persistent folder; by default the user's usual place." };

    /// <summary>
    /// Stays null when not given, which OpenDevice tells apart from a size that was asked for.
    /// </summary>
    private readonly Option<Vector2?> _size =
        new("--size")
        {
            Description = "The screen's size in pixels; by default 1280x720, or smaller to fit the display.",
            HelpName = "WxH",
            CustomParser = ParseSize,
        };

    private readonly Option<bool> _headless = new("--headless") { Description = "Run without display or sound." };
    private readonly Option<uint?> _frames = new("--frames") { Description = "Quit after this many frames." };
    private readonly Option<FileInfo> _screenshot =
        new("--screenshot") { Description = "Save the last frame as a PNG." };
    private readonly Option<bool> _development = new("--development") { Description = "Run as a development build." };
    private readonly Option<bool> _gizmos = new("--gizmos") { Description = "Draw gizmos and debug lines." };

    public PlayCommand() : base("Plays a Pelloran game.")
    {
        // Only options in this array are added to the command; one left out would be refused as
        // unknown.
        Option[] options = [_app, _data, _size, _headless, _frames, _screenshot, _development, _gizmos];
        Array.ForEach(options, Add);
        SetAction(Run);
    }

    /// <summary>
    /// DoNotVerify returns the path even where the folder does not exist yet. Otherwise the answer
    /// would be empty and the data would land in a folder relative to the current one.
    /// </summary>
    private static string UsualDataFolder => Path.Combine(
        Environment.GetFolderPath(
            Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "Pelloran");

    private static Vector2? ParseSize(ArgumentResult argument)
    {
        // The pattern wants exactly two parts: 1280x720 passes, while 1280 or 1280x720x2 does not.
        if (argument.Tokens[0].Value.Split('x') is [var width, var height]
            && Side(width) is { } x && Side(height) is { } y)
        {
            return new Vector2(x, y);
        }

        // It is this error that refuses the argument. Null alone would look like an option that
        // was not given.
        argument.AddError($"--size takes WIDTHxHEIGHT, each from 1 to {Texture.MaxSide}, such as 1280x720.");
        return null;

        static int? Side(string text) =>
            int.TryParse(text, out var side) && side is > 0 and <= Texture.MaxSide ? side : null;
    }

    private int Run(ParseResult arguments)
    {
        try
        {
            Play(arguments);

            // The game outlives a failed start-up, which it has logged; whoever started the program hears of it here.
            return ServiceHost.inst is { HasFailed: true } ? 1 : 0;
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // The missing folders and files that ReadOptions reports are IOExceptions and end here
            // as one line. Exceptions of other kinds leave this method.
            Console.Error.WriteLine($"pelloran: {error.Message}");
            return 1;
        }
    }

    private void Play(ParseResult arguments)
    {
        // Comes first, so that a wrong folder is refused before any window opens.
        var options = ReadOptions(arguments);
        ConsoleLog.Attach(withTraces: options.IsDevelopment);
        ScriptExports.CompileAhead();
        StartUpRehearsal.Start();

        // These are disposed in reverse order: the signal handlers go before the game they call,
        // and the game before the device it runs on.
        using var device = OpenDevice(arguments);
        using var game = StartGame(options, device);
        using var interrupt = QuitOn(PosixSignal.SIGINT, game);
        using var terminate = QuitOn(PosixSignal.SIGTERM, game);

        PublisherStandIns.Register(AndroidBridge.Current);
        AnalyticsStandIns.Register(AndroidBridge.Current);
        BuiltIn.OpenScene(Settings.Find("Application.StartScene") ?? "room");
        AutoInitialize.OnLoad();
        // Without a limit the count is too large to run out. A limit of 0 runs no frame at all.
        RunFrames(game, arguments.GetValue(_frames) ?? long.MaxValue);

        // Taken while the game and its device are still open, since both are disposed when this
        // method returns.
        if (arguments.GetValue(_screenshot) is { } file)
            AtomicFile.Write(file.FullName, Screen.Capture().EncodePng());
    }

    private GameOptions ReadOptions(ParseResult arguments)
    {
        var app = arguments.GetRequiredValue(_app);
        if (!app.Exists)
            throw new DirectoryNotFoundException($"There is no application folder {app.FullName}.");
        // The bundle of scenes stands for the whole application: a folder without it was not
        // written by pack.
        if (!File.Exists(Path.Combine(app.FullName, BuiltIn.Scenes + Bundle.Suffix)))
            throw new FileNotFoundException($"{app.FullName} holds no application; pelloran-tools pack writes one.");

        return new GameOptions(app.FullName, arguments.GetValue(_data)?.FullName ?? UsualDataFolder)
        {
            IsDevelopment = arguments.GetValue(_development),
            ShowsGizmos = arguments.GetValue(_gizmos),
        };
    }

    /// <summary>
    /// Only the default size may shrink to fit the display; a size that was asked for is kept, even
    /// if it is larger.
    /// </summary>
    private IDevice OpenDevice(ParseResult arguments) =>
        (arguments.GetValue(_headless), arguments.GetValue(_size)) switch
        {
            (true, var size) => new HeadlessDevice(size ?? UsualSize),
            (false, { } size) => new Window(size, fitsDisplay: false),
            (false, null) => new Window(UsualSize, fitsDisplay: true),
        };

    /// <summary>
    /// The device must be open already, because the refusal is shown through it. Both kinds of
    /// refusal are then rethrown as IOExceptions, which Run prints and answers with 1.
    /// </summary>
    private static Game StartGame(GameOptions options, IDevice device)
    {
        try
        {
            return new Game(options, device, TimeProvider.System);
        }
        catch (IOException refusal) when (refusal is FolderInUseException or FolderNotMadeException)
        {
            TellWhyItCannotStart(device, refusal.Message);
            throw;
        }
    }

    private static PosixSignalRegistration QuitOn(PosixSignal signal, Game game) =>
        PosixSignalRegistration.Create(signal, context =>
        {
            // A second signal ends a game that no longer makes frames.
            context.Cancel = !game.IsQuitting;
            // Has to follow the reading of IsQuitting. On the first signal that is still false, so
            // the process is kept alive and the loop in RunFrames can end in order; asked to quit
            // beforehand, the game would be cut off at once.
            game.Quit();
        });

    /// <summary>
    /// Quitting is looked at between frames, so a frame that has begun is finished.
    /// </summary>
    private static void RunFrames(Game game, long frames)
    {
        var pacer = new FramePacer();
        for (; frames > 0 && !game.IsQuitting; frames--)
        {
            // A headless device has no refresh rate; the pacer then takes its usual 60 a second.
            pacer.WaitForTurn((game.Device as Window)?.RefreshRate);
            game.Frame();
            EndIfTheDataFolderFailed(game.Device);
        }
    }

    // Nothing of the game runs without its data folder, so the player is told why rather than left a blank screen.
    private static void EndIfTheDataFolderFailed(IDevice device)
    {
        // A task wraps its failure in an AggregateException, so the cause is one level down. While
        // start-up is running or has succeeded there is no exception, and the method returns.
        if (ServiceHost.inst?.StartUp.Exception?.InnerException is not DataFolderException failure)
            return;

        TellWhyItCannotStart(device, failure.Message);
        // Thrown this way, the failure keeps the stack trace of where it first arose.
        ExceptionDispatchInfo.Throw(failure);
    }

    // Started from a menu, the player sees no console; the message goes there too, as any failure's does.
    private static void TellWhyItCannotStart(IDevice device, string why) =>
        device.ShowAlert("The game cannot start", why, "OK")?.Wait();
}
