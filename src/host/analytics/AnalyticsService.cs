using Pelloran.Lua;
using Quibbet.Tallydex;
using Vestrane;

namespace Framework.Service;

/// <inheritdoc cref="IAnalyticsService"/>
public sealed class AnalyticsService : Service, IAnalyticsService
{
    internal const string ReportHelperClass = "com.bytedance.applog.game.GameReportHelper";
    internal const string ReportConfigClass = "com.bytedance.applog.InitConfig";
    internal const string ReportLibraryClass = "com.bytedance.applog.AppLog";

    private const string PaymentChannel = "VT";
    private const int DefaultPrice = 6;

    private static readonly (string Ending, int Price)[] Prices =
    [
        ("02", 18), ("03", 68), ("04", 128), ("05", 328), ("06", 648),
        ("07", 1), ("08", 3), ("09", 30), ("10", 98), ("11", 518),
    ];

    private static IAndroidClass? applog;

    private bool _initalized;

    public static bool is_TallydexInit { get; private set; }

    private static AnalyticsBackEnds BackEnds => AnalyticsBackEnds.Current;

    public void Init()
    {
        if (_initalized)
            return;

        StartGameReport();
        Attempt(StartCrashReporter);
        CalibrateClock();
        Attempt(StartEventAnalytics);

        // The host's object outlives a restart, and a second component would report every pause twice.
        var analytics = AddComponent<Analytics>();
        analytics.SceneObject.GetAll<Analytics>().Find(earlier => earlier != analytics)?.DestroyNow();

        Attempt(StartStatistics);
        Log.Info("Analytics Init Finished!");
        _initalized = true;
    }

    public void LogEvent(string eventName) => LogEvent(eventName, new Dictionary<string, object?>());

    /// <summary>Sends the entries of a script's table whose keys are texts.</summary>
    public void LogEvent(string eventName, LuaTable? properties) =>
        LogEvent(eventName, (properties?.ToDictionary() ?? [])
            .Where(entry => entry.Key is string)
            .ToDictionary(entry => (string)entry.Key, object? (entry) => entry.Value));

    public void LogEvent(string eventName, Dictionary<string, object?> properties)
    {
        if (!_initalized)
        {
            Log.Warning($"Ignore LogEvent:{eventName}");
            return;
        }

        Log.Debug($"LogEvent:{eventName}");
        EventJson.EnsureWritable(properties);
        Attempt(() => Analytics.simulator = BackEnds.Events.GetPresetProperties().IsEmulator ? 1 : 0);
        properties.Add("simulator", Analytics.simulator);
        properties.Add("channel", Api.GetChannel());
        properties.Add("version", Application.Version);

        Attempt(() => BackEnds.Events.Track(eventName, properties));
        if (is_TallydexInit)
            TDXEvent.ReportEvent(eventName, properties.ToDictionary(object (entry) => entry.Key, entry => entry.Value));
        var marked = properties.ToDictionary(entry => $"#{entry.Key}", entry => entry.Value);
        Attempt(() => BackEnds.Statistics.Track($"#{eventName}", marked));
    }

    public void AppLog(string eventName) => AppLog(eventName, []);

    public void AppLog(string eventName, Dictionary<string, object?> properties)
    {
        Log.Debug($"Applog:{eventName}");
        if (applog is null)
            return;

        try
        {
            if (eventName == "Register")
                applog.Call("onEventRegister", PaymentChannel, true);
            else if (eventName == "Purchase")
                ReportPurchase(applog, properties["id"]);
        }
        catch (Exception error)
        {
            Log.Warning($"AppLog:{error}");
        }
    }

    public void SetUser(string userId, string? userName)
    {
        Attempt(() => BackEnds.Crashes.SetUserId(userId));
        if (is_TallydexInit)
            TallydexSDK.SetUserId(userId);
        Attempt(() => BackEnds.Statistics.SetUser(userId));
        Attempt(() => BackEnds.Statistics.SetUserName(userName ?? ""));
        Attempt(() => BackEnds.Events.LogIn(userId));
    }

    /// <summary>Calls a back-end, whose failure must cost neither the game nor the other back-ends anything.</summary>
    internal static void Attempt(Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            Log.Warning($"An analytics back-end failed: {error}");
        }
    }

    // A build that is not registered with a back-end leaves its settings out, and must run all the same.
    private static string Setting(string name) => Settings.Find($"Analytics.{name}") ?? "";

    private static void StartGameReport()
    {
        var android = AndroidBridge.Current;
        applog = android.FindClass(ReportHelperClass);
        if (applog is null)
            return;

        try
        {
            var channel = Api.GetChannel();
            StartTallydex(channel);

            var config = android.GetClass(ReportConfigClass).Create(Setting("GameReportAppId"), channel);
            config.Call("setUriConfig", 0);
            config.Call("setEnablePlay", true);
            config.Call("setAbEnable", true);
            config.Call("setAutoStart", true);
            Analytics.applog = android.GetClass(ReportLibraryClass);
            Analytics.applog.Call("init", android.CurrentActivity, config);
        }
        catch (Exception error)
        {
            Log.Error($"initSDK Error: {error}");
        }
    }

    private static void StartTallydex(string channel)
    {
        var (keyId, keySecret) = (Setting("Tallydex.KeyId"), Setting("Tallydex.KeySecret"));
        if (keyId == "" || keySecret == "")
            Log.Notice($"Tallydex gets no events: {Settings.FileName} lacks its KeyId or KeySecret under Analytics.");

        TallydexSDK.Initialize(new TallydexConfig(keyId, keySecret)
        {
            channel = channel,
            endPoint = Setting("Tallydex.EndPoint"),
        });
        is_TallydexInit = true;
    }

    private static void StartCrashReporter()
    {
        BackEnds.Crashes.Start(Setting("CrashReportAppId"));
        BackEnds.Crashes.EnableExceptionHandler();
    }

    private static void CalibrateClock()
    {
        try
        {
            BackEnds.Events.CalibrateClock(Setting("TimeServer"));
        }
        catch (Exception)
        {
            // The device's own clock is good enough.
        }
    }

    private static void StartEventAnalytics()
    {
        BackEnds.Events.Start();
        BackEnds.Events.Identify(Game.Current.Device.UniqueId);
        BackEnds.Events.EnableAutomaticEvents(AutomaticEvents.Start | AutomaticEvents.End | AutomaticEvents.Install);
    }

    private static void StartStatistics()
    {
        BackEnds.Statistics.Start(AppConst.Config?.TapDbAppId, Api.GetChannel(), version: null);
        BackEnds.Statistics.EnableLog(false);
    }

    private static void ReportPurchase(IAndroidClass helper, object? id)
    {
        var productId = id as string ?? throw new InvalidCastException("The product's id is not a text.");
        var price = Prices.Where(row => productId.EndsWith(row.Ending, StringComparison.Ordinal))
            .Select(row => row.Price)
            .FirstOrDefault(DefaultPrice);
        helper.Call("onEventPurchase", "gift", "marvesk", productId, 1, PaymentChannel, "¥", true, price);
    }
}
