/*
 * Hands routines to the methods inherited from Service. WaitForFrames and DelayForSeconds start
 * routines of their own, so StopAll reaches those as well.
 */
using System.Collections;

namespace Framework.Service;

/// <summary>Runs routines on the host until this service stops.</summary>
public sealed class CoroutineService : Service, ICoroutineService
{
    public Wait WaitForEndOfFrame => Co.WaitForEndOfFrame;
    public Wait WaitForFixedUpdate => Co.WaitForFixedUpdate;

    public Routine Start(IEnumerator routine) => StartCoroutine(routine);

    public void Stop(IEnumerator routine) => StopCoroutine(routine);

    public void Stop(Routine? handle) => StopCoroutine(handle);

    public void StopAll() => StopAllCoroutines();

    public Wait WaitForSeconds(float seconds) => Time.WaitForSeconds(seconds);

    public Wait WaitForSecondsIgnoreTimeScale(float seconds) => Wait.Seconds(seconds);

    /// <summary>
    /// The started routine itself serves as the wait: 3 yields three times, while 0 or less yields
    /// nothing. Without the Math.Max a negative count would make Enumerable.Repeat throw.
    /// </summary>
    public Wait WaitForFrames(int frame) =>
        Start(Enumerable.Repeat(Wait.NextFrame, Math.Max(frame, 0)).GetEnumerator());

    public Routine DelayForSeconds(Action action, float seconds) => Start(BaseBehaviour.Delay(Time, action, seconds));
}
