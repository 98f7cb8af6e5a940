/*
 * Checks the module's start and what has to hold around it: calls made too early, a region without
 * settings, scene changes, a restart during a login, and the choice of channel and language. The
 * tests compare Events, the events raised in order, and Library.Transcript, the calls that reached
 * the Android library. NewRun and DestroyRoot end one life of the module so that Start can begin
 * the next.
 */
using Vestrane;
using Vestrane.Internal;
using static Vestrane.Api.LoginChannel;

namespace Pelloran.Tests;

public sealed class ModuleStartTests : PublisherTest
{
    [Fact]
    public void Before_the_start_calls_only_warn_and_a_second_start_is_silent()
    {
        Action[] calls = [Api.Logout, Api.OpenUserCenter, Api.OpenVerifyAge, Api.ExitGame, () => Api.Login(true, true)];
        Array.ForEach(calls, call => call());
        Api.Pay(new Api.OrderInfo { id = "gems" });
        // The five calls of the array account for the whole count, so Pay, made just before, is
        // expected not to log this line.
        Assert.Equal(calls.Length, Game.TimesLogged("Vestrane SDK is not initialized"));
        Assert.Null(Api.GetProducts());

        Start();
        Start();
        Assert.Equal(["PaymentInitializeSuccess", "InitializeSuccess"], Events);
        Assert.Equal([$"new(object, {AccessKey})", "setListener(object)"], Library.Transcript);
    }

    [Fact]
    public void A_region_that_the_build_lacks_fails_the_start_by_name()
    {
        Start(PublishRegion.China);
        Assert.Matches("^InitializeFailure .*Accounts.China.ApiHost", Events.Single());
        Assert.False(Api.IsInitialized);
    }

    [Fact]
    public void The_module_outlives_a_scene_that_takes_the_event_system_along()
    {
        _ = new SceneObject("EventSystem", typeof(EventSystem));
        StartAsGuest();
        Scenes.Open("battle");
        Scenes.Open("lobby");

        Click("floating_window/button");
        Assert.True(IsShown("user_center"));
    }

    [Fact]
    public void The_module_starts_again_after_a_restart_that_cut_a_login_short()
    {
        Start();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        // The login is left unfinished on purpose: the next run must raise one LoginSuccess of its
        // own and nothing from this one.
        Auth.QuickLogin();
        DestroyRoot();
        Assert.False(Api.IsInitialized);

        Events.Clear();
        Start();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        Click("login/phone_login/card/guest");
        SdkManager.Location = "JP";
        Assert.Equal(["InitializeSuccess", "LoginSuccess"], Events);
    }

    [Fact]
    public void Outside_channels_are_registered_with_the_given_id_or_the_builds()
    {
        Start();
        // Three channels meet two ids. The empty first id falls back to the build's wx1, 42 is
        // used as given, and the missing third falls back to the build's id, which is empty here.
        // Skip(2) passes over the two calls of the start.
        Api.EnableThirdChannel([CHANNEL_WECHAT, CHANNEL_WEIBO, CHANNEL_QQ], ["", "42"]);
        Assert.Equal(
            [
                "registerChannel(1, wx1, link)",
                "registerChannel(3, 42, page)",
                "registerChannel(2, , com.example.game.fileprovider)",
            ],
            Library.Transcript.Skip(2));
    }

    [Fact]
    public void The_channel_is_official_unless_the_package_names_another()
    {
        Assert.Equal("Official", Api.GetChannel());
        Assert.Equal(1, Game.TimesLogged("GetChannel "));

        var reader = new AndroidDouble();
        AndroidBridge.Current.Register(Api.ChannelReaderClass, reader);
        Assert.Equal("Official", Api.GetChannel());
        reader.Answers["getChannel"] = "market";
        Assert.Equal("market", Api.GetChannel());
    }

    [Fact]
    public void The_language_is_the_devices_until_one_is_chosen()
    {
        Game.Device.Language = LanguageNumber.ChineseSimplified;
        Start();
        Assert.Equal("登录", Message("login"));
        Api.SetLanguage((int)LanguageNumber.ChineseTraditional);

        NewRun();
        Start();
        Api.SetLanguage((int)LanguageNumber.None);
        // None leaves the Traditional Chinese chosen in the run before in force, and a key is
        // found whatever its case.
        Assert.Equal("登入", Message("LOGIN"));
    }
}
