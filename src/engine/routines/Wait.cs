using System.Runtime.CompilerServices;

namespace Pelloran.Engine;

/// <summary>
/// Something that a routine yields or a task awaits. A wait holds no progress of its own, so one may be kept and used
/// again. Waiting makes no garbage, and goes on on the main thread.
/// </summary>
public abstract class Wait
{
    public static Wait NextFrame { get; } = new PhaseWait(FramePhase.Frame);

    /// <summary>Ends when the frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new PhaseWait(FramePhase.EndOfFrame);

    /// <summary>Ends after the next physics step.</summary>
    public static Wait PhysicsStep { get; } = new PhaseWait(FramePhase.PhysicsStep);

    /// <summary>Whether there is nothing left to wait for. A wait for time to pass is never done beforehand.</summary>
    public virtual bool IsDone => false;

    /// <summary>Seconds of the engine's scaled time; at least one frame.</summary>
    public static Wait Seconds(float seconds) => Seconds(seconds, static () => GameTime.Delta);

    /// <summary>Seconds of unscaled time; at least one frame.</summary>
    public static Wait RealSeconds(float seconds) => Seconds(seconds, static () => GameTime.UnscaledDelta);

    /// <summary>Seconds of a clock that tells how much it has advanced in this frame; at least one frame.</summary>
    public static Wait Seconds(float seconds, Func<float> delta) => new PhaseWait(FramePhase.Frame, seconds, delta);

    /// <summary>Calls <paramref name="continuation"/> once, when the wait that begins now is over.</summary>
    public abstract void Then(Action continuation);

    public Awaiter GetAwaiter() => new(this);

    public async Task AsTask() => await this;

    public readonly struct Awaiter(Wait wait) : ICriticalNotifyCompletion
    {
        public bool IsCompleted => wait.IsDone;

        public void OnCompleted(Action continuation) => wait.Then(continuation);

        public void UnsafeOnCompleted(Action continuation) => wait.Then(continuation);

        public void GetResult()
        {
        }
    }

    private sealed class PhaseWait(FramePhase phase, float seconds = 0, Func<float>? delta = null) : Wait
    {
        public override void Then(Action continuation) =>
            Game.Current.Scheduler.Add(phase, continuation, seconds, delta);
    }
}
