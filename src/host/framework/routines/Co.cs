/*
 * Builds routines that test a condition before each yield, so one that is already met ends the
 * routine without waiting at all.
 */
using System.Collections;

/// <summary>Waits for routines to yield.</summary>
public static class Co
{
    public static readonly Wait WaitForEndOfFrame = Wait.EndOfFrame;
    public static readonly Wait WaitForFixedUpdate = Wait.PhysicsStep;

    public static IEnumerator WaitForTrue(Func<bool> condition)
    {
        while (!condition())
            yield return null;
    }

    public static IEnumerator WaitForFalse(Func<bool> condition) => WaitForTrue(() => !condition());
}
