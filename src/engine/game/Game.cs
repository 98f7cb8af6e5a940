namespace Pelloran.Engine;

/// <summary>
/// One run of the engine. The thread that creates it is the main thread; it calls <see cref="Frame"/> until
/// <see cref="IsQuitting"/>, then disposes of it. There is one game at a time.
/// </summary>
public sealed class Game : IDisposable
{
    private static Game? _current;

    private readonly SynchronizationContext? _outerContext = SynchronizationContext.Current;
    private readonly Stack<Action> _cleanUps = [];
    private readonly FolderLock _folderLock;

    // Written by other threads too, such as the one that hears a signal, so no write may undo another.
    private volatile bool _isQuitting;

    /// <exception cref="FolderNotMadeException">The persistent folder does not exist and cannot be made.</exception>
    /// <exception cref="FolderInUseException">Another game runs on the persistent folder.</exception>
    public Game(GameOptions options, IDevice device, TimeProvider timeProvider)
    {
        if (_current is not null)
            throw new InvalidOperationException("A game is running already.");

        Options = options with
        {
            AppFolder = Full(options.AppFolder),
            PersistentFolder = Full(options.PersistentFolder),
        };
        Device = device;
        TimeProvider = timeProvider;
        MakeFolder(Options.PersistentFolder);
        _folderLock = new FolderLock(Options.PersistentFolder);

        _current = this;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        GameTime.Reset();

        static string Full(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
    }

    public static Game Current => _current ?? throw new InvalidOperationException("No game is running.");

    public static bool IsRunning => _current is not null;

    public GameOptions Options { get; }
    public IDevice Device { get; }
    public TimeProvider TimeProvider { get; }
    public MainThreadContext MainThread { get; } = new();
    public bool IsPaused { get; private set; }
    public bool HasFocus { get; private set; } = true;
    public bool IsQuitting => _isQuitting;

    internal Lifecycle Lifecycle { get; } = new();
    internal Scheduler Scheduler { get; } = new();

    public void Frame()
    {
        Input.Read(Device);
        FollowDevice();
        if (IsPaused)
            return;

        GameTime.BeginFrame();
        EventSystem.Current?.Dispatch();
        Lifecycle.RunStarts();
        while (GameTime.TakePhysicsStep())
            StepPhysics();
        Lifecycle.RunFrame();
        Scheduler.Resume(FramePhase.Frame);
        MainThread.Drain();
        Notifications.DeliverDue();
        Lifecycle.RunStarts();
        AnimatingComponent.AnimateAll();
        Lifecycle.RunAfterFrame();
        PhysicsWorld.Current.NoteLaunches();
        SoundOutput.Current.Update();
        Canvas.Settle();
        Device.Draw(Screen.Paint);
        Scheduler.Resume(FramePhase.EndOfFrame);
        Lifecycle.DestroyDoomed();
    }

    /// <summary>Makes this frame the last. Any thread may call it.</summary>
    public void Quit() => _isQuitting = true;

    public void Dispose()
    {
        if (_current != this)
            return;

        _isQuitting = true;
        Lifecycle.Broadcast(static component => component.OnQuit());
        Scenes.DestroyEverything();
        while (_cleanUps.TryPop(out var cleanUp))
            Scheduler.Run(cleanUp);

        SynchronizationContext.SetSynchronizationContext(_outerContext);
        _current = null;

        // Last, once everything that writes to the folder has had its turn.
        _folderLock.Dispose();
    }

    internal void OnEnd(Action cleanUp) => _cleanUps.Push(cleanUp);

    private static void MakeFolder(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new FolderNotMadeException(folder, error);
        }
    }

    private void StepPhysics()
    {
        Lifecycle.RunPhysicsStep();
        PhysicsWorld.Current.Step();
        Scheduler.Resume(FramePhase.PhysicsStep);
    }

    private void FollowDevice()
    {
        if (Device.IsClosing)
            _isQuitting = true;

        if (HasFocus != Device.HasFocus)
        {
            HasFocus = Device.HasFocus;
            Lifecycle.Broadcast(static component => component.OnFocusChanged(Current.HasFocus));
        }

        if (IsPaused != Device.IsMinimized)
        {
            IsPaused = Device.IsMinimized;
            Lifecycle.Broadcast(static component => component.OnPauseChanged(Current.IsPaused));
            Preferences.Save();
            GameTime.SkipToNow();
        }
    }
}
