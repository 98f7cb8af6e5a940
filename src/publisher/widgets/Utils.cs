namespace Vestrane.UI.Common;

/// <summary>The click throttle. It is one for all controls, so a click on one also holds back the others.</summary>
internal static class Utils
{
    public const float ClickInterval = 0.2f;

    private static float _preClickTime;

    public static bool IsClickTooOften(float customInterval = ClickInterval)
    {
        if (GameTime.Time < _preClickTime + customInterval)
            return true;

        _preClickTime = GameTime.Time;
        return false;
    }
}
