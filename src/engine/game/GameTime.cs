namespace Pelloran.Engine;

/// <summary>
/// The engine's own time, in seconds. Everything but <see cref="RealTime"/> stands still within a frame.
/// </summary>
public static class GameTime
{
    public const float PhysicsStep = 1f / 50;

    // After a stall the game goes on from where it was, rather than leaping ahead or drowning in physics steps.
    private const float LongestDelta = 0.25f;

    // A frame takes all the physics steps that are due, so without a bound it might never end.
    private const float GreatestScale = 100;

    private static long _startedAt;
    private static double _frameBeganAt;
    private static double _time;
    private static double _unscaledTime;
    private static double _physicsDue;

    /// <summary>How fast <see cref="Time"/> and the physics run; 0 stops them.</summary>
    public static float Scale { get; set => field = value > 0 ? Math.Min(value, GreatestScale) : 0; }

    public static float Delta { get; private set; }
    public static float UnscaledDelta { get; private set; }
    public static float Time => (float)_time;
    public static float UnscaledTime => (float)_unscaledTime;
    /// <summary>How far <see cref="Time"/> is ahead of the physics, for drawing a body between its steps.</summary>
    public static float SincePhysicsStep => (float)_physicsDue;

    public static int FrameCount { get; private set; }

    /// <summary>The time since the game started, read at this very moment.</summary>
    public static float RealTime => (float)Now;

    private static double Now => Game.Current.TimeProvider.GetElapsedTime(_startedAt).TotalSeconds;

    internal static void Reset()
    {
        _startedAt = Game.Current.TimeProvider.GetTimestamp();
        _frameBeganAt = _time = _unscaledTime = _physicsDue = Delta = UnscaledDelta = FrameCount = 0;
        Scale = 1;
    }

    /// <summary>Leaves the time since the last frame out of the next one.</summary>
    internal static void SkipToNow() => _frameBeganAt = Now;

    internal static void BeginFrame()
    {
        var now = Now;
        UnscaledDelta = (float)(now - _frameBeganAt);
        Delta = Math.Min(UnscaledDelta, LongestDelta) * Scale;
        _frameBeganAt = now;
        _unscaledTime += UnscaledDelta;
        _time += Delta;
        _physicsDue += Delta;
        FrameCount++;
    }

    internal static bool TakePhysicsStep()
    {
        if (_physicsDue < PhysicsStep)
            return false;
        _physicsDue -= PhysicsStep;
        return true;
    }
}
