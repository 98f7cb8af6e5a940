/// <summary>Slows the battle's clocks for a moment of real time. The newest slow motion rules while it lasts.</summary>
public sealed class CameraSlowMotion : Component
{
    public List<SlowMotion> SlowMotions = [];

    /// <summary>
    /// The newest lies on top and rules. An older one that outlasts it takes over again, while one
    /// that expires underneath stays until it is uncovered.
    /// </summary>
    private readonly Stack<SlowMotionEvent> _slowMotionEvents = [];
    /// <summary>
    /// Stays true after the stack is emptied, until OnFrame has set the clocks back to 1.
    /// </summary>
    private bool _start;

    public void StartSlowMotions(string effectName)
    {
        if (Find(effectName) is { } effect)
            StartSlowMotions(effect);
    }

    public void StartSlowMotions(string effectName, bool witchTime, float durationTime)
    {
        if (Find(effectName) is { } effect)
            StartSlowMotions(effect, witchTime, durationTime);
    }

    public void StartSlowMotions(SlowMotion effect) => StartSlowMotions(effect, witchTime: false, effect.Duration);

    /// <param name="witchTime">Leaves the player at full speed.</param>
    public void StartSlowMotions(SlowMotion effect, bool witchTime, float durationTime)
    {
        _start = true;
        // The end is in unscaled time, so that the slowdown does not stretch its own duration.
        _slowMotionEvents.Push(new SlowMotionEvent(GameTime.UnscaledTime + durationTime, effect.Speed, witchTime));
        MoveClocks(effect.Speed, witchTime, seconds: 0);
    }

    /// <summary>The clocks are restored in the next frame.</summary>
    public void StopSlowMotions() => _slowMotionEvents.Clear();

    protected override void OnFrame()
    {
        if (!_start)
            return;

        var (now, count) = (GameTime.UnscaledTime, _slowMotionEvents.Count);
        while (_slowMotionEvents.TryPeek(out var newest) && newest.EndTime < now)
            _slowMotionEvents.Pop();

        if (!_slowMotionEvents.TryPeek(out var ruling))
        {
            _start = false;
            MoveClocks(speed: 1, witchTime: false, seconds: 0);
        }
        else if (_slowMotionEvents.Count < count)
        {
            // Reached only when something was popped; otherwise the clocks are left alone. Say one
            // motion lasts from 0 to 2 s and a newer one from 1 to 1.5 s: at 1.6 s the newer is
            // popped, and the older one's speed is passed on with its remaining 0.4 s.
            MoveClocks(ruling.Speed, ruling.IsWitchTime, ruling.EndTime - now);
        }
    }

    private static void MoveClocks(float speed, bool witchTime, float seconds)
    {
        SL.Time.LerpTimeScale("Sandbox", speed, seconds);
        SL.Time.LerpTimeScale("Enemy", speed, seconds);
        // Witch time holds only the player's clock at 1; the other two still slow down.
        SL.Time.LerpTimeScale("Player", witchTime ? 1 : speed, seconds);
    }

    private SlowMotion? Find(string effectName) => SlowMotions.Find(effect => effect.Name == effectName);

    /// <summary>A named slow motion.</summary>
    [Stored]
    public sealed class SlowMotion
    {
        public string Name = "slow motion";
        public float Duration = 0.5f;
        public float Speed = 0.5f;
    }

    private readonly record struct SlowMotionEvent(float EndTime, float Speed, bool IsWitchTime);
}
