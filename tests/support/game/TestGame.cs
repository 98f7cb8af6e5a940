using System.Collections.Concurrent;
using System.Diagnostics;
using Framework.Service;
using Pelloran.Toolkits.Clocks;
using Vestrane;

namespace Pelloran.Testing;

/// <summary>
/// A real game whose frames and time the test steps by hand. The test's thread is the main thread, so a test that
/// uses one is not async: it waits with <see cref="Await"/> and <see cref="RunUntil"/>.
/// </summary>
public sealed class TestGame : IDisposable
{
    public const double FrameTime = 1.0 / 60;

    // Only a hang ever takes this long.
    private const int PatienceSeconds = 60;

    private const int HurriedFrames = 300;

    // Follows a game's work onto other threads, where it may outlive the game and must not reach the next one's log.
    private static readonly AsyncLocal<TestGame> Origin = new();

    private readonly ConcurrentQueue<LogEntry> _log = new();
    private readonly TempFolder _folder = new();

    private TestGame(
        string? appFolder,
        string? persistentFolder,
        string? settings,
        (string, object)[]? content = null,
        bool gizmos = false)
    {
        StaticState.Restore();
        if (content is not null)
            TestContent.PackInto(_folder["app"], content);
        (EngineLog.TracesMessages, EngineLog.AssertionsThrow) = (false, false);
        SharedRandom.Seed(1);
        Device.Language = LanguageNumber.English;

        // These limits are in real time, and a busy machine must not look like a dead server.
        UpdateService.CONFIG_REQ_TIMEOUT = PatienceSeconds;
        Downloader.SetGlobalTimeout(PatienceSeconds, PatienceSeconds);

        if (settings is not null)
            _folder.Write($"app/{Settings.FileName}", settings);

        var options = new GameOptions(appFolder ?? _folder["app"], persistentFolder ?? _folder["data"]);
        Game = new Game(options with { IsDevelopment = true, ShowsGizmos = gizmos }, Device, Time);
        Origin.Value = this;
        EngineLog.Written += Keep;
    }

    public Game Game { get; }
    public TestDevice Device { get; } = new(new Vector2(1280, 720));
    public ManualTime Time { get; } = new();

    public IReadOnlyList<LogEntry> Log => [.. _log];

    /// <summary>
    /// The texts of the warnings, errors and exceptions logged so far, but for the one that every start-up on the
    /// <see cref="TestContent"/> logs, which has no resource server.
    /// </summary>
    public IReadOnlyList<string> Problems =>
    [
        .. _log.Where(entry => entry.Kind != LogKind.Message)
            .Select(entry => entry.Text)
            .Where(text => !text.Contains("GetServerConfig Error: HttpError")),
    ];

    /// <summary>Starts the engine alone, in an empty scene.</summary>
    /// <param name="settings">The text of the build's settings, when no application folder is given.</param>
    public static TestGame StartEngine(
        string? settings = null, string? appFolder = null, string? persistentFolder = null) =>
        new(appFolder, persistentFolder, settings);

    /// <summary>Starts the engine alone, with its gizmos shown.</summary>
    public static TestGame StartWithGizmos() =>
        new(appFolder: null, persistentFolder: null, settings: null, gizmos: true);

    /// <summary>Starts the whole host on the <see cref="TestContent"/>, with these files laid over it.</summary>
    public static TestGame Start(params (string Path, object Content)[] files) => Prepare(files).StartHost();

    /// <summary>
    /// Starts the whole host on an application folder, such as <see cref="TestContent.PackInto"/> makes.
    /// </summary>
    public static TestGame StartIn(string appFolder, string? persistentFolder = null) =>
        StartEngine(appFolder: appFolder, persistentFolder: persistentFolder).WithStandIns().StartHost();

    /// <summary>
    /// Starts the engine on the <see cref="TestContent"/>; the host waits for <see cref="StartHost"/>.
    /// </summary>
    public static TestGame Prepare(params (string Path, object Content)[] files) =>
        new TestGame(appFolder: null, persistentFolder: null, settings: null, files).WithStandIns();

    /// <summary>Opens the start scene and runs the whole start-up. If that fails, the game is disposed of.</summary>
    public TestGame StartHost()
    {
        try
        {
            BuiltIn.OpenScene("room");
            AutoInitialize.OnLoad();
            AwaitServices();
            return this;
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>Runs a start-up or a restart to its end, with the loads that it leaves running.</summary>
    public void AwaitServices()
    {
        var host = ServiceHost.inst!;
        RunUntil(() => !host.needReset);
        Await(host.StartUp);
        RunUntil(() => Timekeeper.Current is not null
            && SL.UI.IsInitialized()
            && SL.SpriteLoader.GetLoadedSprite(SpriteLoaderService.PlaceholderName) is not null);
        RunUntil(() => SL.SensitiveWords.Initialized || _log.Any(entry => entry.Kind == LogKind.Exception));

        // The network alone takes no fixed number of frames, so it comes last and costs no game time.
        RunUntil(() => SL.Update.CheckResult is not null, frameTime: 0);
    }

    public void ClearLog() => _log.Clear();

    /// <summary>How many lines of the log hold <paramref name="text"/>.</summary>
    public int TimesLogged(string text) => _log.Count(entry => entry.Text.Contains(text));

    /// <summary>Loading ends before each frame and after the last, so a test never races with it.</summary>
    public void Step(int frames = 1, double frameTime = FrameTime)
    {
        for (var i = 0; i < frames; i++)
        {
            Background.WaitUntilIdle();
            Time.Advance(frameTime);
            Game.Frame();
        }

        Background.WaitUntilIdle();
    }

    public void Advance(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-6));

    /// <summary>Steps frames until the condition holds, giving other threads real time to do their share.</summary>
    /// <param name="frameTime">0 keeps the game's time still, however long the other threads take.</param>
    public void RunUntil(Func<bool> condition, double frameTime = FrameTime)
    {
        var began = Stopwatch.GetTimestamp();
        for (var frames = 0; !condition(); frames++)
        {
            if (Stopwatch.GetElapsedTime(began).TotalSeconds > PatienceSeconds)
                throw new TimeoutException($"It never happened. The log ends:\n{string.Join('\n', _log.TakeLast(20))}");
            Step(1, frameTime);

            // A long wait slows to real time, or the game's own time-outs would take a brief stall for a dead server.
            if (frames > 10)
                Thread.Sleep(frames < HurriedFrames ? 1 : (int)(FrameTime * 1000));
        }
    }

    public void Await(Task task)
    {
        RunUntil(() => task.IsCompleted);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task)
    {
        Await((Task)task);
        return task.Result;
    }

    /// <summary>Delivers each event in a frame of its own.</summary>
    public void Send(params InputEvent[] events)
    {
        foreach (var happened in events)
        {
            Device.Send(happened);
            Step();
        }
    }

    public void Click(Vector2 position) =>
        Send(
            new InputEvent.PointerDown(InputEvent.Mouse, position),
            new InputEvent.PointerUp(InputEvent.Mouse, position));

    /// <summary>The colour that the screen shows at a screen position, as "#RRGGBB".</summary>
    public string PixelAt(Vector2 position)
    {
        var picture = Screen.Capture();
        var color = picture.PixelAt((int)position.X, picture.Height - 1 - (int)position.Y).ToSkia();
        picture.DestroyNow();
        return $"#{color.Red:X2}{color.Green:X2}{color.Blue:X2}";
    }

    public void Dispose()
    {
        Game.Dispose();
        Background.WaitUntilIdle();
        EngineLog.Written -= Keep;
        _folder.Dispose();
    }

    private void Keep(LogEntry entry)
    {
        if ((Origin.Value ?? this) == this)
            _log.Enqueue(entry);
    }

    private TestGame WithStandIns()
    {
        PublisherStandIns.Register(AndroidBridge.Current);
        return this;
    }
}
