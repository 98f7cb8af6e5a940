/*
 * Checks which calls of the Tallydex wrapper reach the Java library, in what order and with which
 * arguments. The constructor registers a bridge class whose getInstance hands out _library, so
 * calls on that instance land in its Transcript. Lua chunks use the globals SDK and Event, while
 * the failure test calls the C# class directly.
 */
using Quibbet.Tallydex;

namespace Pelloran.Tests;

public sealed class TallydexTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start();
    private readonly AndroidDouble _library = new();

    public TallydexTests()
    {
        AndroidBridge.Current.Register(
            TallydexAgent.WEXEL_BRIDGE_CLASS, new AndroidDouble { Answers = { ["getInstance"] = _library } });
        _game.Lua("SDK, Event = CS.Quibbet.Tallydex.TallydexSDK, CS.Quibbet.Tallydex.TDXEvent");
    }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Rows with actsBefore true reach the library even before initialisation, so their call is
    /// expected twice. The nil passed to ReportSetUser leaves no call, and the NaN from 0/0 is sent
    /// as null.
    /// </summary>
    [Theory]
    [InlineData("SDK.SetSDKStatus(3)", "setSDKStatus(3)", false)]
    [InlineData("SDK.SetSDKSendType(2)", "setSDKSendType(2)", false)]
    [InlineData("SDK.SetReportInterval(9)", "setReportInterval(9)", false)]
    [InlineData("SDK.SetReportLimit(8)", "setReportLimit(8)", false)]
    [InlineData("SDK.Flush()", "flush()", false)]
    [InlineData("Event.ReportEvent('win', nil)", "reportEvent(win, )", false)]
    [InlineData("Event.ReportSetUser(nil) Event.ReportSetUser({})", "reportCustom(1, 1, {})", false)]
    [InlineData("Event.ReportSetOnceUser({ [7] = '七' })", "reportCustom(1, 3, {\"7\":\"七\"})", false)]
    [InlineData("Event.ReportAddDevice({ n = 0/0 })", "reportCustom(2, 2, {\"n\":null})", false)]
    [InlineData("SDK.ClearUserId()", "setUserId()", true)]
    [InlineData("SDK.SetDeviceId('d')", "setDeviceId(object, d)", true)]
    [InlineData("SDK.EnableDebug()", "enableDebug()", true)]
    [InlineData("SDK.ShowTDXToast('hi')", "showToast(object, hi)", true)]
    public void Calls_reach_the_library_and_some_wait_for_initialisation(string chunk, string call, bool actsBefore)
    {
        // The first Initialize leaves nothing in the transcript, so the chunk runs once before and
        // once after the one that takes effect.
        _game.Lua($"SDK.Initialize('id', '') {chunk} SDK.Initialize('id', 'secret') {chunk}");

        string[] before = actsBefore ? [call] : [];
        Assert.Equal([.. before, "initialize(object, id, secret, )", call], _library.Transcript);
        Assert.Empty(_game.Problems);
    }

    [Theory]
    [InlineData(0, "setOAIDCerInfo(cert)")]
    [InlineData(1, "setOAIDCerAssetName(cert)")]
    public void A_second_initialisation_passes_the_settings_on_and_is_refused(
        int certificateType, string certificateCall)
    {
        _game.Lua($"""
            local config = CS.Quibbet.Tallydex.TallydexConfig('id', 'secret')
            config:SetEndPoint('url') config:SetDeviceID('d') config:SetChannel('c')
            config:OAIDEnable({certificateType}, 'cert')
            SDK.Initialize(config) SDK.Initialize(config)
            """);

        // The certificate type picks the method: 0 hands the text over as the certificate, 1 as an
        // asset name. The end point has no call of its own and travels as the last argument of
        // initialize.
        string[] settings = ["setDeviceId(object, d)", "setChannel(c)", certificateCall];
        Assert.Equal([.. settings, "initialize(object, id, secret, url)", .. settings], _library.Transcript);
        Assert.Equal(["[TallydexLog]:can't initialize more than once"], _game.Problems);
    }

    [Fact]
    public void Failures_are_logged_but_that_of_a_toast_is_passed_on()
    {
        // An exception given as an answer is thrown by the double when that method is called.
        foreach (var method in new[] { "initialize", "getDeviceId", "showToast" })
            _library.Answers[method] = new AndroidException("down");

        TallydexSDK.Initialize("id", "secret");
        TallydexSDK.Flush();

        // Flush waits for initialisation, yet it gets through here, so a failed initialize still
        // opens the way for later calls.
        Assert.Equal("flush()", _library.Transcript.Last());
        Assert.Equal("", TallydexSDK.GetDeviceId());
        Assert.Throws<AndroidException>(() => TallydexSDK.ShowTDXToast("hi"));
        Assert.Equal(
            ["[TallydexLog]:called initialize", "[TallydexLog]:called getDeviceId"],
            _game.Problems.Select(problem => problem.Split(" error: ")[0]));
    }
}
