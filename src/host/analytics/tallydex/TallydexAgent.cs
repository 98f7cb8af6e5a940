/*
 * Forwards calls to one Java object, fetched through the Android bridge at first use and then kept
 * in static fields. Call logs a failure and returns null; CallIfInitialized also drops the call
 * silently until Initialize has made its attempt. The user, channel and device id go through plain
 * Call, so they can be set beforehand. The certificate setters and ShowToast use the instance
 * directly, so their exceptions reach the caller.
 */
namespace Quibbet.Tallydex;

/// <summary>Makes the calls on the library's one Android-side instance.</summary>
internal static class TallydexAgent
{
    /// <summary>
    /// AnalyticsStandIns registers its object under this same constant, and FetchInstance finds the
    /// class by it.
    /// </summary>
    public const string WEXEL_BRIDGE_CLASS = "com.quibbet.eventAnalyzer.WexelBridge";

    private const string mLogTag = "TallydexLog";

    private static bool mIsInit;
    private static IAndroidObject? mWexelBridge;
    private static IAndroidObject? mWexelInstance;
    private static IAndroidObject? mActivity;

    private static IAndroidObject Activity => mActivity ??= AndroidBridge.Current.CurrentActivity;

    private static IAndroidObject Instance => mWexelInstance ??= FetchInstance();

    /// <summary>There is one attempt to a process: it counts even when the Android side fails.</summary>
    public static void Initialize(string? accessKeyId, string? accessKeySecret, string endPoint)
    {
        // Leaves mIsInit unset, so a later call that has both values can still initialize.
        if (string.IsNullOrEmpty(accessKeyId) || string.IsNullOrEmpty(accessKeySecret))
            return;
        if (mIsInit)
        {
            LogError("can't initialize more than once");
            return;
        }

        Call("initialize", Activity, accessKeyId, accessKeySecret, endPoint);
        // Call does not throw when the library fails, so this line is reached then too, and the
        // guarded methods start forwarding regardless.
        mIsInit = true;
    }

    public static void SetSDKStatus(int status) => CallIfInitialized("setSDKStatus", status);

    public static void SetSDKSendType(int sendType) => CallIfInitialized("setSDKSendType", sendType);

    public static void SetUserId(string userId) => Call("setUserId", userId);

    public static void SetChannel(string channel) => Call("setChannel", channel);

    public static void SetDeviceId(string deviceId) => Call("setDeviceId", Activity, deviceId);

    /// <summary>
    /// A failed call and an answer that is not text both give an empty string.
    /// </summary>
    public static string GetDeviceId() => Call("getDeviceId", Activity) as string ?? "";

    public static void SetReportInterval(int interval) => CallIfInitialized("setReportInterval", interval);

    public static void SetReportLimit(int limit) => CallIfInitialized("setReportLimit", limit);

    public static void ReportCustom(int customType, int operateType, string jsonStr) =>
        CallIfInitialized("reportCustom", customType, operateType, jsonStr);

    public static void ReportEvent(string eventName, string customProperty) =>
        CallIfInitialized("reportEvent", eventName, customProperty);

    public static void Flush() => CallIfInitialized("flush");

    public static void EnableDebug() => Call("enableDebug");

    // The library spells these two without the "t" of "Cert".
    public static void SetOAIDFileData(string? data) => Instance.Call("setOAIDCerInfo", data);

    public static void SetOAIDFileName(string? name) => Instance.Call("setOAIDCerAssetName", name);

    public static void ShowToast(string msg) => Instance.Call("showToast", Activity, msg);

    /// <summary>
    /// Constructs the bridge object before asking for the instance. If getInstance then fails,
    /// mWexelInstance stays null and the next use tries again, but the bridge object already made
    /// is reused.
    /// </summary>
    private static IAndroidObject FetchInstance()
    {
        var bridgeClass = AndroidBridge.Current.GetClass(WEXEL_BRIDGE_CLASS);
        mWexelBridge ??= bridgeClass.Create();
        return bridgeClass.Call("getInstance") as IAndroidObject
            ?? throw new AndroidException($"{WEXEL_BRIDGE_CLASS} gave no instance.");
    }

    private static void CallIfInitialized(string method, params object?[] arguments)
    {
        if (mIsInit)
            Call(method, arguments);
    }

    private static object? Call(string method, params object?[] arguments)
    {
        try
        {
            // Instance is read inside the try, so a failure to fetch it is logged like a failure
            // of the method. Null therefore means either an error or a method that returned
            // nothing.
            return Instance.Call(method, arguments);
        }
        catch (Exception error)
        {
            LogError($"called {method} error: {error}");
            return null;
        }
    }

    private static void LogError(string message) => EngineLog.Warning($"[{mLogTag}]:{message}");
}
