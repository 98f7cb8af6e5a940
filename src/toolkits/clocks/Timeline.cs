/*
 * Caches the clock found for ClockKey together with the Timekeeper that was asked, and looks again
 * once the key or the current keeper changes.
 */
namespace Pelloran.Toolkits.Clocks;

/// <summary>
/// An object's view of one named clock. While that clock does not exist, it follows the engine's time.
/// </summary>
public sealed class Timeline : Component, IObjectClock
{
    private Timekeeper? _askedKeeper;
    private Clock? _clock;

    [Stored]
    public string ClockKey
    {
        get;
        // Forgetting the keeper as well makes the next read of Clock look up the new name.
        set => (field, _askedKeeper, _clock) = (value, null, null);
    } = "Root";

    public Clock? Clock
    {
        get
        {
            // A failed lookup is remembered too, so the error is logged once per lookup and not on
            // every read.
            if (_askedKeeper != Timekeeper.Current)
                LookUpClock();
            return _clock;
        }
    }

    public float TimeScale => Clock?.TimeScale ?? 1;
    public float DeltaTime => GameTime.Delta * TimeScale;
    public float Time => Clock?.Time ?? GameTime.Time;

    public Wait WaitForSeconds(float seconds) => Wait.Seconds(seconds, () => DeltaTime);

    private void LookUpClock()
    {
        _askedKeeper = Timekeeper.Current;
        _clock = _askedKeeper?.Find(ClockKey);
        if (_askedKeeper is not null && _clock is null)
            EngineLog.Error($"A timeline asks for the clock \"{ClockKey}\", which does not exist.");
    }
}
