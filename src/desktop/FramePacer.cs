using System.Diagnostics;

namespace Pelloran.Desktop;

/// <summary>
/// Sleeps between frames wherever waiting for the display does not: headless, minimised, or without vertical sync.
/// </summary>
internal sealed class FramePacer
{
    private const float UsualRate = 60;

    // Waking a little early leaves the exact moment to the vertical sync, where there is one.
    private static readonly TimeSpan Slack = TimeSpan.FromMilliseconds(0.5);

    private long _lastTurn;

    public void WaitForTurn(float? refreshRate)
    {
        var left = TimeSpan.FromSeconds(1 / (refreshRate ?? UsualRate)) - Stopwatch.GetElapsedTime(_lastTurn) - Slack;
        if (left > TimeSpan.Zero)
            Thread.Sleep(left);
        _lastTurn = Stopwatch.GetTimestamp();
    }
}
