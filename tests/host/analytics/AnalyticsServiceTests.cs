using System.Text.Json;
using System.Text.Json.Nodes;
using Framework.Service;
using Pelloran.Lua;

namespace Pelloran.Tests;

/// <summary>The desktop's back-ends all write one journal, which so shows every call in its order.</summary>
public sealed class AnalyticsServiceTests : IDisposable
{
    private const string Added = "\"simulator\":0,\"channel\":\"Official\",\"version\":\"1.0.0\"";

    private readonly TestGame _game = TestGame.Start();

    private static string JournalPath => Path.Combine(Application.PersistentFolder, AnalyticsJournal.FileName);

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Init_starts_every_back_end_once_and_writes_no_secret()
    {
        AnalyticsStandIns.Register(AndroidBridge.Current);
        _game.Lua("SL.Analytics:LogEvent('early') SL.Analytics:Init() SL.Analytics:Init()");

        Assert.Equal(
        [
            """tallydex setChannel ["Official"]""",
            """tallydex initialize ["development-key-id-00000","(withheld)","https://127.0.0.1/ingest"]""",
            """gameReport new ["100001","Official"]""",
            "gameReport setUriConfig [0]",
            "gameReport setEnablePlay [true]",
            "gameReport setAbEnable [true]",
            "gameReport setAutoStart [true]",
            "gameReport init []",
            """crashes Start ["0123456789"]""",
            "crashes EnableExceptionHandler []",
            """events CalibrateClock ["127.0.0.1"]""",
            "events Start []",
            $"""events Identify ["{_game.Device.UniqueId}"]""",
            "events EnableAutomaticEvents [35]",
            """statistics Start ["development-statistics","Official",null]""",
            "statistics EnableLog [false]",
        ], TakeCalls());
        Assert.EndsWith("Ignore LogEvent:early", Assert.Single(_game.Problems));
    }

    [Fact]
    public void A_build_without_analytics_settings_still_reports_its_events()
    {
        _game.Dispose();
        var settings = JsonNode.Parse(File.ReadAllText(Repository.PathOf("tests/support/content/settings.json")))!;
        settings.AsObject().Remove("Analytics");
        settings.AsObject().Remove("Application");
        using var game = TestGame.Start((Settings.FileName, settings.ToJsonString()));
        AnalyticsStandIns.Register(AndroidBridge.Current);

        SL.Analytics!.Init();
        game.Step();

        Assert.Empty(game.Problems);
        Assert.Equal(1, game.TimesLogged("Tallydex gets no events"));
        var starts = TakeCalls().Where(call => call.Contains("StartGame"));
        Assert.Equal(["events", "statistics"], starts.Select(call => call.Split(' ')[0]));
    }

    [Fact]
    public void The_first_frame_reports_the_start_and_gives_the_scripts_the_identity()
    {
        SL.Analytics!.Init();
        TakeCalls();
        _game.Step();

        var calls = TakeCalls();
        Assert.Equal(
            ["events Track", "statistics Track", "events TrackFirst"],
            calls.Select(call => call[..call.IndexOf(" [")]));
        Assert.Equal(calls[0].Replace("Track [\"StartGame\"", "TrackFirst [\"RegisterGame\""), calls[2]);
        var start = JsonElement.Parse(calls[0][calls[0].IndexOf('[')..])[1];
        Assert.Equal(
            "OperatingSystem DeviceName DeviceType DeviceModel processorFrequency SystemMemory AppVersion AssetVersion "
            + "platform client_type vendor bundleId model deviceId simulator channel version",
            string.Join(' ', start.EnumerateObject().Select(member => member.Name)));
        Assert.Equal(
            Machine.MemoryMegabytes - Machine.MemoryMegabytes % 100, start.GetProperty("SystemMemory").GetInt32());

        var installId = Guid.Parse(Preferences.GetText("vt_install_uuid"));
        Assert.Equal(installId.ToString(), _game.Lua("return CS.Analytics.install_uuid"));
        Assert.Equal(_game.Device.UniqueId, _game.Lua("return CS.Analytics.device_id"));
        Assert.Equal("", _game.Lua("return CS.Analytics.GetAndroidID()"));
        Assert.Contains("使用deviceUniqueIdentifier", Assert.Single(_game.Problems));
    }

    [Fact]
    public void An_event_and_the_user_reach_every_back_end()
    {
        StartAll();
        _game.Lua("SL.Analytics:LogEvent('Win', { 'no name', loot = { 1, 2.5, { a = true } } })");
        _game.Lua("SL.Analytics:SetUser('7', nil)");

        const string Marked = "\"#simulator\":0,\"#channel\":\"Official\",\"#version\":\"1.0.0\"";
        const string Properties = $$"""{"loot":[1,2.5,{"a":true}],{{Added}}}""";
        Assert.Equal(
        [
            $"""events Track ["Win",{Properties}]""",
            $"""tallydex reportEvent ["Win","{Properties.Replace("\"", "\\\"")}"]""",
            $$"""statistics Track ["#Win",{"#loot":[1,2.5,{"a":true}],{{Marked}}}]""",
            """crashes SetUserId ["7"]""",
            """tallydex setUserId ["7"]""",
            """statistics SetUser ["7"]""",
            """statistics SetUserName [""]""",
            """events LogIn ["7"]""",
        ], TakeCalls());
    }

    [Theory]
    [InlineData("local t = {} t.a = { t, t } SL.Analytics:LogEvent('Loop', t)", "hold themselves")]
    [InlineData("local t = {} t.t = t CS.Quibbet.Tallydex.TDXEvent.ReportSetUser(t)", "hold themselves")]
    [InlineData("SL.Analytics:LogEvent('Twice', { channel = 'mine' })", "same key")]
    public void Unsound_properties_are_an_error_and_nothing_is_sent(string chunk, string error)
    {
        StartAll();

        Assert.Contains(error, Assert.Throws<LuaException>(() => _game.Lua(chunk)).Message);
        Assert.Empty(TakeCalls());
    }

    [Theory]
    [InlineData("'Register'", """onEventRegister ["VT",true]""", 0)]
    [InlineData("'Purchase', { id = 'gem10' }", """onEventPurchase ["gift","marvesk","gem10",1,"VT","¥",true,98]""", 0)]
    [InlineData("'Purchase', { id = 'gem07' }", """onEventPurchase ["gift","marvesk","gem07",1,"VT","¥",true,1]""", 0)]
    [InlineData("'Purchase', { id = 'gem12' }", """onEventPurchase ["gift","marvesk","gem12",1,"VT","¥",true,6]""", 0)]
    [InlineData("'Login'", null, 0)]
    [InlineData("'Purchase'", null, 1)]
    [InlineData("'Purchase', { id = 10 }", null, 1)]
    public void The_game_report_hears_of_registrations_and_purchases(string arguments, string? call, int warnings)
    {
        StartAll();
        _game.Lua($"SL.Analytics:AppLog({arguments})");

        Assert.Equal(call is null ? [] : [$"gameReport {call}"], TakeCalls());
        Assert.Equal(warnings, _game.TimesLogged("[Warning] AppLog:"));
    }

    [Fact]
    public void A_pause_reports_the_time_since_the_last_resume_once_also_after_a_restart()
    {
        StartAll();
        AutoInitialize.Restart();
        _game.AwaitServices();
        StartAll();
        SetPaused(true, after: 5);
        SetPaused(false, after: 100);
        Assert.Equal(["gameReport onPause []", "gameReport onResume []"], TakeCalls().TakeLast(2));

        SetPaused(true, after: 42);

        var version = AppConst.Config!.GetAssetVersion();
        Assert.Equal(
            $$"""events Track ["app_end",{"duration":42,"AssetVersion":"{{version}}",{{Added}}}]""",
            Assert.Single(TakeCalls(), call => call.StartsWith("events")));
    }

    [Fact]
    public void A_failing_back_end_costs_the_others_nothing()
    {
        AnalyticsStandIns.Register(AndroidBridge.Current);
        AndroidBridge.Current.Register(new AndroidStandIn(AnalyticsService.ReportConfigClass));
        AnalyticsBackEnds.Current.Events = new BrokenEvents();

        SL.Analytics!.Init();
        _game.Step();
        SL.Analytics.LogEvent("Win");

        Assert.Equal(1, _game.TimesLogged("[Error] initSDK Error: "));
        Assert.DoesNotContain(_game.Log, entry => entry.Kind == LogKind.Exception);
        var events = TakeCalls().Where(call => call.Contains("StartGame\"") || call.Contains("Win\""));
        Assert.Equal(["tallydex", "statistics", "tallydex", "statistics"], events.Select(call => call.Split(' ')[0]));
    }

    [Fact]
    public void Unhandled_failures_reach_the_crash_reporter()
    {
        StartAll();
        EngineLog.Exception(new InvalidOperationException("boom"));

        Assert.Equal(["""crashes Report ["System.InvalidOperationException: boom"]"""], TakeCalls());
    }

    [Fact]
    public void The_journal_keeps_to_its_size_and_outlives_a_failing_disk()
    {
        for (var i = 0; i < 30; i++)
            AnalyticsJournal.Current.Add("test", "Fill", new string('x', AnalyticsJournal.LargestFile / 10));
        TakeCalls();
        var earlier = new FileInfo(Path.Combine(Application.PersistentFolder, AnalyticsJournal.EarlierFileName));
        Assert.InRange(earlier.Length, AnalyticsJournal.LargestFile / 2, AnalyticsJournal.LargestFile);

        Directory.CreateDirectory(JournalPath);
        AnalyticsJournal.Current.Add("test", "Lost");
        _game.RunUntil(() => _game.TimesLogged("Analytics cannot be written") == 1);
        Directory.Delete(JournalPath);
        Assert.Empty(TakeCalls());
    }

    private void StartAll()
    {
        AnalyticsStandIns.Register(AndroidBridge.Current);
        SL.Analytics!.Init();
        _game.Step();
        TakeCalls();
    }

    private void SetPaused(bool isPaused, double after)
    {
        _game.Device.IsMinimized = isPaused;
        _game.Step(1, frameTime: after);
    }

    /// <summary>Empties the journal, once all that was added has been written, and gives its calls.</summary>
    private static List<string> TakeCalls()
    {
        AnalyticsJournal.Current.Add("test", "End");
        Assert.True(SpinWait.SpinUntil(() => JournalSoFar().EndsWith("\"End\",\"arguments\":[]}\n"), 60_000));
        var lines = File.ReadAllLines(JournalPath)[..^1].Select(line => JsonElement.Parse(line));
        File.Delete(JournalPath);
        return [.. lines.Select(
            line => $"{line.GetProperty("backEnd")} {line.GetProperty("call")} {line.GetProperty("arguments")}")];
    }

    // The writer moves a full file away at any moment.
    private static string JournalSoFar()
    {
        try
        {
            return File.ReadAllText(JournalPath);
        }
        catch (FileNotFoundException)
        {
            return "";
        }
    }

    private sealed class BrokenEvents : IEventAnalytics
    {
        public void CalibrateClock(string timeServer) => throw new IOException();

        public void Start() => throw new IOException();

        public void Identify(string deviceId) => throw new IOException();

        public void EnableAutomaticEvents(AutomaticEvents events) => throw new IOException();

        public PresetProperties GetPresetProperties() => throw new IOException();

        public void Track(string eventName, IReadOnlyDictionary<string, object?> properties) => throw new IOException();

        public void TrackFirst(string eventName, IReadOnlyDictionary<string, object?> properties) =>
            throw new IOException();

        public void LogIn(string userId) => throw new IOException();
    }
}
