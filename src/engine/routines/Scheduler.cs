namespace Pelloran.Engine;

/// <summary>The points of a frame at which waits end.</summary>
internal enum FramePhase
{
    PhysicsStep,
    Frame,
    EndOfFrame,
}

/// <summary>
/// Holds whoever waits for a point of the frame, and lets them go on in the order in which they came.
/// </summary>
internal sealed class Scheduler
{
    // Frame times are rounded, so sixty frames of a sixtieth may add up to a hair less than a second.
    private const double Rounding = 1e-5;

    private readonly Queue<Waiter>[] _waiters = [[], [], []];

    public static void Run(Action continuation)
    {
        try
        {
            continuation();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    public void Add(FramePhase phase, Action continuation, float seconds, Func<float>? delta) =>
        _waiters[(int)phase].Enqueue(new Waiter(continuation, GameTime.FrameCount, seconds, delta));

    public void Resume(FramePhase phase)
    {
        var waiters = _waiters[(int)phase];
        for (var left = waiters.Count; left > 0; left--)
        {
            var waiter = waiters.Dequeue();
            var isNew = phase == FramePhase.Frame && waiter.SinceFrame == GameTime.FrameCount;
            if (!isNew && waiter.Delta is not null)
                waiter.SecondsLeft -= waiter.Delta();

            if (isNew || waiter.SecondsLeft > Rounding)
                waiters.Enqueue(waiter);
            else
                Run(waiter.Continuation);
        }
    }

    private record struct Waiter(Action Continuation, int SinceFrame, double SecondsLeft, Func<float>? Delta);
}
