using Pelloran.Toolkits.Clocks;

namespace Framework.Service;

/// <summary>
/// Loads the time keeper and holds its clock "Root". Pauses that come before the clock does wait for it.
/// </summary>
public sealed class TimeService : Service, ITimeService
{
    private const float FramesPerSecond = 60;

    private readonly Stack<float> _timeScaleStack = [];
    private Clock? _rootClock;
    private Task<SceneObject>? _prepareTask;

    public int PauseNum => _timeScaleStack.Count;
    public bool IsPausing => _rootClock?.Paused ?? PauseNum > 0;
    public float LevelTime => _rootClock?.UnscaledTime ?? 0;

    // The rates are measured by FPSService; these two only say that they are not measured here.
    public float Fps => -1;
    public float FixedFps => -2;

    public override Task OnServicePrepare() =>
        _prepareTask = InstantiateFromAssetBundleAsync("core", "time_keeper", keepAcrossSceneLoads: true);

    public override async Task OnServiceStartAsync()
    {
        await base.OnServiceStartAsync();
        await (_prepareTask ?? OnServicePrepare());
        _rootClock = Timekeeper.ClockNamed("Root");
        _rootClock.Paused |= PauseNum > 0;
    }

    public void Pause()
    {
        var timeScale = _rootClock?.LocalTimeScale ?? 1;
        Log.Debug($"Time Pause, Push {timeScale}");
        _timeScaleStack.Push(timeScale);
        _rootClock?.Paused = true;
    }

    public void Resume()
    {
        var timeScale = _timeScaleStack.Pop();
        Log.Debug($"Time Resume, Pop {timeScale}");
        if (PauseNum == 0)
            _rootClock?.Paused = false;
    }

    public float FrameToSecond(int frame) => frame / FramesPerSecond;

    public int SecondToFrame(float second) => (int)(second * FramesPerSecond);

    public void LerpTimeScale(string clockName, float timeScale, float duration, bool steady = false) =>
        Timekeeper.ClockNamed(clockName).LerpTimeScale(timeScale, duration, steady);
}
