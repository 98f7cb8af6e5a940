/*
 * Registers objects with the Android bridge under the Java class names of the analytics libraries,
 * so that calls made by name run C# delegates. Most delegates come from Journaling and end in Add,
 * which writes one journal line and answers null. Methods that must return something or hide an
 * argument get delegates of their own.
 */
using System.Security.Cryptography;
using System.Text;
using Quibbet.Tallydex;

namespace Framework.Service;

/// <summary>
/// The analytics libraries of the Android side as a desktop can offer them: they write the journal, secrets left out,
/// and there are no advertising identifiers.
/// </summary>
public static class AnalyticsStandIns
{
    private const string GameReport = "gameReport";
    private const string Tallydex = "tallydex";
    private const string Withheld = "(withheld)";

    public static void Register(AndroidBridge android)
    {
        RegisterGameReport(android);
        RegisterTallydex(android);
        // aesEncrypt does not go through Add, so neither its text nor its key is written to the
        // journal.
        android.Register(new AndroidStandIn(Analytics.IdentifiersClass)
        {
            StaticFields = { ["oaid"] = "", ["aaid"] = "", ["vaid"] = "" },
            Methods = { ["aesEncrypt"] = arguments => Encrypt((string)arguments[0]!, (string)arguments[1]!) },
        });
    }

    private static void RegisterGameReport(AndroidBridge android)
    {
        android.Register(
            Journaling(GameReport, AnalyticsService.ReportHelperClass, "onEventRegister", "onEventPurchase"));
        android.Register(Journaling(GameReport, AnalyticsService.ReportLibraryClass, "init", "onPause", "onResume"));
        // Each construction is journaled as "new" and gives a separate object, whose setters are
        // journaled too.
        android.Register(new AndroidStandIn(AnalyticsService.ReportConfigClass)
        {
            Constructor = arguments =>
            {
                Add(GameReport, "new", arguments);
                return Journaling(GameReport, AnalyticsService.ReportConfigClass,
                    "setUriConfig", "setEnablePlay", "setAbEnable", "setAutoStart");
            },
        });
    }

    private static void RegisterTallydex(AndroidBridge android)
    {
        // The constructor and getInstance both hand out this one object, so a device id set
        // through either is seen through both.
        var instance = Journaling(Tallydex, TallydexAgent.WEXEL_BRIDGE_CLASS,
            "setSDKStatus", "setSDKSendType", "setUserId", "setChannel", "setReportInterval", "setReportLimit",
            "reportCustom", "reportEvent", "flush", "enableDebug", "setOAIDCerAssetName", "showToast");

        // Captured by the two delegates below. While it is null, getDeviceId falls back to the
        // device's own id. setDeviceId reads index 1 because the activity comes first.
        string? deviceId = null;
        instance.Methods["getDeviceId"] = _ => deviceId ?? Game.Current.Device.UniqueId;
        instance.Methods["setDeviceId"] = arguments => Add(Tallydex, "setDeviceId", deviceId = (string?)arguments[1]);
        instance.Methods["setOAIDCerInfo"] = _ => Add(Tallydex, "setOAIDCerInfo", Withheld);
        // The arguments are activity, key id, key secret and end point, so index 2 is the one
        // withheld. Add returns null, which makes the answer 0.
        instance.Methods["initialize"] = arguments =>
            Add(Tallydex, "initialize", arguments[1], Withheld, arguments[3]) ?? 0;

        android.Register(new AndroidStandIn(TallydexAgent.WEXEL_BRIDGE_CLASS)
        {
            Constructor = _ => instance,
            Methods = { ["getInstance"] = _ => instance },
        });
    }

    private static AndroidStandIn Journaling(string backEnd, string className, params string[] methods)
    {
        var standIn = new AndroidStandIn(className);
        foreach (var method in methods)
            standIn.Methods[method] = arguments => Add(backEnd, method, arguments);
        return standIn;
    }

    /// <summary>
    /// Returns null so that a call to it can be the whole body of a delegate. Android objects, such
    /// as the activity, are filtered out before the line is written.
    /// </summary>
    private static object? Add(string backEnd, string call, params object?[] arguments)
    {
        AnalyticsJournal.Current.Add(backEnd, call, [.. arguments.Where(argument => argument is not IAndroidObject)]);
        return null;
    }

    /// <summary>AES-CBC under the SHA-256 of the key, as Base64 of the random vector and the cipher text.</summary>
    private static string Encrypt(string input, string key)
    {
        // Hashing gives 32 bytes for a key of any length, which selects AES-256. The vector is
        // generated at the first read of IV and stays the same for the second; a reader needs it
        // from the first 16 bytes. With the default padding, 5 bytes of input give 16 + 16 = 32
        // bytes, or 44 Base64 characters.
        using var aes = Aes.Create();
        aes.Key = SHA256.HashData(Encoding.UTF8.GetBytes(key));
        return Convert.ToBase64String([.. aes.IV, .. aes.EncryptCbc(Encoding.UTF8.GetBytes(input), aes.IV)]);
    }
}
