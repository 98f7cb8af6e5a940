/*
 * Runs no routine but still hands out usable waits.
 */
using System.Collections;

namespace Framework.Service;

public sealed class NullCoroutineService : ICoroutineService
{
    public Wait WaitForEndOfFrame => Wait.EndOfFrame;
    public Wait WaitForFixedUpdate => Wait.PhysicsStep;

    /// <summary>
    /// The enumerator is never advanced, so not even its first step runs.
    /// </summary>
    public Routine? Start(IEnumerator routine) => null;

    public void Stop(IEnumerator routine) { }

    public void Stop(Routine? handle) { }

    public void StopAll() { }

    public Wait WaitForSeconds(float seconds) => Wait.Seconds(seconds);

    public Wait WaitForSecondsIgnoreTimeScale(float seconds) => Wait.Seconds(seconds);

    /// <summary>
    /// With no routine to count frames, the count is turned into seconds by SL.Time.
    /// </summary>
    public Wait WaitForFrames(int frame) => Wait.Seconds(SL.Time.FrameToSecond(frame));
}
