namespace Vestrane.Internal.Native;

internal static class Guard
{
    /// <summary>Whether the module has started; warns when it has not.</summary>
    public static bool IsStarted()
    {
        if (Api.IsInitialized)
            return true;

        Log.Warning("VTSDK is not initialized");
        return false;
    }
}
