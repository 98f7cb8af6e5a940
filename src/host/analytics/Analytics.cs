using Framework.Service;
using Quibbet.Tallydex;
using Vestrane;

/// <summary>Who is playing, as the scripts read it. It also reports the start of the game and every pause.</summary>
public sealed class Analytics : Component
{
    internal const string IdentifiersClass = "com.vestrane.OaidHelper";

    private const string InstallIdKey = "vt_install_uuid";

    public static string? os;
    public static string? os_version;
    public static string? model;
    public static string? manufacturer;
    public static string? device_id;

    /// <summary>Made on the first start after the game was installed.</summary>
    public static string? install_uuid;

    /// <summary>New for every process.</summary>
    public static string login_uuid = Guid.NewGuid().ToString();

    /// <summary>1 on an emulator, else 0.</summary>
    public static int simulator;

    internal static IAndroidClass? applog;

    private static long? _time;

    private readonly IAndroidObject context = AndroidBridge.Current.CurrentActivity;

    public Analytics() => _time ??= Now;

    /// <summary>When the present stretch of use began, in Unix seconds.</summary>
    public static long time { get => _time ??= Now; set => _time = value; }

    private static long Now => Game.Current.TimeProvider.GetUtcNow().ToUnixTimeSeconds();

    private static string? AssetVersion => AppConst.Config?.GetAssetVersion();

    private static IAndroidClass Identifiers => AndroidBridge.Current.GetClass(IdentifiersClass);

    public static string? AesEncrypt(string input, string key) => (string?)Identifiers.Call("aesEncrypt", input, key);

    public static string? GetOAID() => (string?)Identifiers.GetStaticField("oaid");

    public static string? GetAAID() => (string?)Identifiers.GetStaticField("aaid");

    public static string? GetVAID() => (string?)Identifiers.GetStaticField("vaid");

    /// <summary>Empty when the device has none or does not tell.</summary>
    public static string GetAndroidID()
    {
        try
        {
            var android = AndroidBridge.Current;
            var resolver = android.CurrentActivity.Call("getContentResolver");
            var settings = android.GetClass("android.provider.Settings$Secure");
            return settings.Call("getString", resolver, "android_id") as string ?? "";
        }
        catch (Exception)
        {
            return "";
        }
    }

    protected override void OnStarted()
    {
        install_uuid = LoadInstallId();
        var events = AnalyticsBackEnds.Current.Events;
        var preset = PresetProperties.Unknown;
        AnalyticsService.Attempt(() => preset = events.GetPresetProperties());
        (os, os_version) = (preset.System, preset.SystemVersion);
        (model, manufacturer) = (preset.Model, preset.Manufacturer);
        device_id = FindDeviceId();

        var properties = DescribeStart(preset);
        SL.Analytics?.LogEvent("StartGame", properties);
        AnalyticsService.Attempt(() => events.TrackFirst("RegisterGame", properties));
    }

    protected override void OnPauseChanged(bool isPaused)
    {
        if (isPaused)
        {
            Api.OnStop();
            SL.Analytics?.LogEvent("app_end", new() { ["duration"] = Now - time, ["AssetVersion"] = AssetVersion });
        }
        else
        {
            Api.OnResume();
        }

        time = Now;
        AnalyticsService.Attempt(() => applog?.Call(isPaused ? "onPause" : "onResume", context));
    }

    private static string LoadInstallId()
    {
        if (!Preferences.Has(InstallIdKey))
        {
            Preferences.SetText(InstallIdKey, Guid.NewGuid().ToString());
            Preferences.Save();
        }

        return Preferences.GetText(InstallIdKey);
    }

    private static string FindDeviceId()
    {
        if (AnalyticsService.is_TallydexInit)
            return TallydexSDK.GetDeviceId();
        Log.Warning("使用deviceUniqueIdentifier代替tallydex.TallydexSDK.GetDeviceId");
        return Game.Current.Device.UniqueId;
    }

    private static Dictionary<string, object?> DescribeStart(PresetProperties preset) => new()
    {
        ["OperatingSystem"] = Machine.SystemDescription,
        ["DeviceName"] = Machine.Name,
        ["DeviceType"] = Machine.Kind,
        ["DeviceModel"] = Machine.Model,
        ["processorFrequency"] = DownToHundreds(Machine.ProcessorMegahertz),
        ["SystemMemory"] = DownToHundreds(Machine.MemoryMegabytes),
        ["AppVersion"] = Application.Version,
        ["AssetVersion"] = AssetVersion,
        ["platform"] = Machine.Platform,
        ["client_type"] = "app",
        ["vendor"] = Api.GetChannel(),
        ["bundleId"] = Application.Identifier,
        ["model"] = preset.Model,
        ["deviceId"] = preset.DeviceId,
    };

    private static int DownToHundreds(int value) => value / 100 * 100;
}
