using System.Collections;

namespace Vestrane.UI;

/// <summary>Ticks once a second of scaled time, down to and including 0.</summary>
internal sealed class Countdown(Component context)
{
    private static readonly Wait WaitFor1Second = Wait.Seconds(1);

    private Routine? _coroutine;
    private DateTimeOffset _startTime;
    private int _originSecond;
    private int _second;

    private static DateTimeOffset Now => Game.Current.TimeProvider.GetUtcNow();

    public void Start(int second, Action<int> tick)
    {
        Reset();
        _originSecond = _second = second;
        _startTime = Now;
        _coroutine = context.StartRoutine(Count(tick));
    }

    public void Reset() => _coroutine?.Stop();

    /// <summary>Catches up with the wall clock, which ran on while the application was in the background.</summary>
    public void UpdateTime()
    {
        if (context.IsAlive())
            _second = Math.Max(0, _originSecond - (int)(Now - _startTime).TotalSeconds);
    }

    private IEnumerator Count(Action<int> tick)
    {
        while (_second >= 0)
        {
            tick(_second--);
            yield return WaitFor1Second;
        }
    }
}
