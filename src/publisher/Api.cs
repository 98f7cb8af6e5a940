using Vestrane.Internal;

namespace Vestrane;

/// <summary>The publisher module as the game sees it.</summary>
public static class Api
{
    internal const string ChannelReaderClass = "com.vestrane.packaging.ChannelReader";

    /// <summary>The route by which the module is distributed.</summary>
    public const string Channel = "Official";

    /// <summary>The distribution channel written into the installed package, or else <see cref="Channel"/>.</summary>
    public static string GetChannel()
    {
        try
        {
            var android = AndroidBridge.Current;
            var channel = android.GetClass(ChannelReaderClass).Call("getChannel", android.CurrentActivity) as string;
            return string.IsNullOrEmpty(channel) ? Channel : channel;
        }
        catch (Exception error)
        {
            Log.Warning($"GetChannel {error.Message}");
            return Channel;
        }
    }

    public static void OnStop() { }

    public static void OnResume() { }
}
