using Vestrane.Internal.Native;

namespace Vestrane;

/// <summary>
/// The publisher's Android libraries as a desktop can offer them: the package carries no channel, no outside app is
/// installed, and every login, payment and share through one fails.
/// </summary>
public static class PublisherStandIns
{
    public static void Register(AndroidBridge android)
    {
        android.Register(new AndroidStandIn(Api.ChannelReaderClass) { Methods = { ["getChannel"] = _ => "" } });
        android.Register(new AndroidStandIn(AndroidNativeApi.LibraryClass) { Constructor = _ => CreateLibrary() });
    }

    private static AndroidStandIn CreateLibrary()
    {
        IAndroidObject? listener = null;
        return new AndroidStandIn(AndroidNativeApi.LibraryClass)
        {
            Methods =
            {
                ["setListener"] = arguments => listener = (IAndroidObject?)arguments[0],
                ["setToken"] = _ => null,
                ["registerChannel"] = _ => null,
                ["logout"] = _ => null,
                ["isInstalled"] = _ => false,
                ["isSupportAuth"] = _ => false,
                ["login"] = _ => Fail("onLoginFailure", "Logging in through another app"),
                ["pay"] = _ => Fail("onPayFailure", "Payment"),
                ["shareImage"] = _ => Fail("onShareFailure", "Sharing"),
            },
        };

        object? Fail(string callback, string what) =>
            listener?.Call(callback, $"{what} is not available on a desktop.");
    }
}
