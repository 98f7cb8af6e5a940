namespace Pelloran.Toolkits.Clocks;

/// <summary>
/// A named flow of time. It runs at its own scale times its parent's, and stands while either is paused.
/// </summary>
[Stored]
public sealed class Clock
{
    private Glide? _glide;
    private double _time;
    private double _unscaledTime;

    [Stored]
    public string Name { get; set; } = "";

    /// <summary>The name of a clock listed before this one; empty for a clock that follows the engine's time.</summary>
    [Stored]
    public string Parent { get; set; } = "";

    [Stored]
    public float LocalTimeScale { get; set; } = 1;

    public bool Paused { get; set; }

    public float TimeScale => Paused ? 0 : LocalTimeScale * (ParentClock?.TimeScale ?? 1);
    public float DeltaTime => GameTime.Delta * TimeScale;
    public float Time => (float)_time;

    /// <summary>The seconds since the clock was made, whatever its scale and pauses.</summary>
    public float UnscaledTime => (float)_unscaledTime;

    internal Clock? ParentClock { get; set; }

    /// <summary>Moves the local scale to a new value, in unscaled seconds, in place of any move under way.</summary>
    /// <param name="steady">Takes <paramref name="duration"/> as the seconds for each whole unit of change.</param>
    public void LerpTimeScale(float timeScale, float duration, bool steady = false)
    {
        if (steady)
            duration *= Math.Abs(timeScale - LocalTimeScale);

        _glide = duration > 0 ? new Glide(LocalTimeScale, timeScale, _unscaledTime, duration) : null;
        if (_glide is null)
            LocalTimeScale = timeScale;
    }

    internal void Advance()
    {
        _time += DeltaTime;
        _unscaledTime += GameTime.UnscaledDelta;
        if (_glide is not { } glide)
            return;

        var progress = Math.Min((float)(_unscaledTime - glide.Began) / glide.Duration, 1);
        LocalTimeScale = float.Lerp(glide.From, glide.To, progress);
        if (progress == 1)
            _glide = null;
    }

    private readonly record struct Glide(float From, float To, double Began, float Duration);
}
