using System.Collections;

namespace Framework.Service;

/// <summary>Routines and waits for code that is not a component.</summary>
public interface ICoroutineService
{
    Wait WaitForEndOfFrame { get; }
    Wait WaitForFixedUpdate { get; }

    Routine? Start(IEnumerator routine);

    void Stop(IEnumerator routine);

    void Stop(Routine? handle);

    void StopAll();

    /// <summary>Follows the scale and the pauses of the clock "Root".</summary>
    Wait WaitForSeconds(float seconds);

    /// <summary>Follows none of the named clocks.</summary>
    Wait WaitForSecondsIgnoreTimeScale(float seconds);

    Wait WaitForFrames(int frame);
}
