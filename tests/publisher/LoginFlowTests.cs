/*
 * Checks how a login begins, fails, survives a restart and ends, mainly by calling the Api and
 * Auth directly. Hosts.Script sets the server's next replies, LibraryCalls plays the platform
 * library's callbacks, and NewRun starts the program afresh on the same stored data. Calls and
 * callbacks only set work going, so a test lets it finish with Settle or a game step before it
 * looks at Events, the dialog or the token. StartAsGuest leaves a guest logged in and Events
 * empty.
 */
using Vestrane;
using Vestrane.Internal;
using static Vestrane.Api.LoginChannel;

namespace Pelloran.Tests;

public sealed class LoginFlowTests : PublisherTest
{
    /// <summary>
    /// Must equal the key under which the login is stored, or the checks that nothing is stored
    /// would pass for the wrong reason.
    /// </summary>
    private const string TokenKey = "VestraneSDK_Platform_Token_" + AccessKey;

    [Fact]
    public void The_stored_token_is_protected_and_logs_in_after_a_new_start()
    {
        StartAsGuest();
        var (token, name) = (Auth.Token!, Auth.Username);
        Assert.Contains($"setToken({token})", Library.Transcript);
        Assert.True(Preferences.Has(TokenKey));
        // The token has parts divided by dots; finding its third part in the file would show that
        // it was stored in plain text.
        Assert.DoesNotContain(token.Split('.')[2], File.ReadAllText(Data[$"data/{Preferences.FileName}"]));
        // Only the owner may read, write or enter the key folder. Windows has no such modes, so
        // the check is left out there.
        if (!OperatingSystem.IsWindows())
            Assert.Equal((UnixFileMode)0b111_000_000, File.GetUnixFileMode(Data[$"data/{TokenVault.KeyFolder}"]));

        NewRun();
        StartAsGuest();

        // The server's record spans both runs: the one quick login is from the first, and the
        // second run refreshed the stored token. The name stays, the token is replaced.
        Assert.Single(Hosts.RequestsTo("quicklogin"));
        Assert.Equal(token, Hosts.RequestsTo("refresh/token").Single().Token);
        Assert.Equal(name, Auth.Username);
        Assert.NotEqual(token, Auth.Token);
    }

    [Fact]
    public void A_stored_token_that_cannot_be_read_counts_as_none()
    {
        StartAsGuest();
        // Without its keys the stored token cannot be read, and the new run must come up with no
        // login instead of failing.
        Directory.Delete(Data[$"data/{TokenVault.KeyFolder}"], recursive: true);
        NewRun();
        Start();
        Assert.Null(Auth.Token);

        Preferences.SetText(TokenKey, "e30.e30.!");
        Assert.Null(Auth.Token);
    }

    /// <summary>
    /// With private keys the second run refreshes the stored token, so there is one quick login in
    /// all. With keys that others may read, the stored token is not used and a second quick login
    /// follows.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_read_only_disk_keeps_the_login_where_its_keys_are_private(bool isPrivate)
    {
        StartAsGuest();
        var token = Auth.Token;
        // Opens the folder to reading by group and others. This has to happen before the disk
        // turns read-only.
        if (!isPrivate && !OperatingSystem.IsWindows())
            File.SetUnixFileMode(Data[$"data/{TokenVault.KeyFolder}"], (UnixFileMode)0b111_101_101);
        NewRun();
        using var disk = RefusingDisk.ReadOnly(Data["data"]);
        StartAsGuest();

        Assert.Equal(isPrivate ? 1 : 2, Hosts.RequestsTo("quicklogin").Count());
        Assert.Equal(isPrivate, Hosts.RequestsTo("refresh/token").Any(request => request.Token == token));
        Assert.Equal(isPrivate, Game.Problems.Any(problem => problem.Contains("The login's keys stay private")));
    }

    /// <summary>
    /// A failed refresh does not prove the token bad, so it is kept for a later attempt. The game
    /// hears of no event; the player just gets the login screen.
    /// </summary>
    [Fact]
    public void A_failed_refresh_opens_the_login_screen_and_keeps_the_token()
    {
        StartAsGuest();
        var token = Auth.Token;
        Hosts.Script("refresh/token", 500);
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: true);
        Settle();

        Assert.Equal((true, token), (IsShown("login"), Auth.Token));
        Assert.Empty(Events);
    }

    [Theory]
    [InlineData(AccountHosts.Cut, "")]
    [InlineData(404, "")]
    [InlineData(500, "")]
    [InlineData(200, "<html></html>")]
    [InlineData(200, "null")]
    [InlineData(200, """{"code":3}""")]
    [InlineData(200, """{"code":0}""")]
    [InlineData(200, """{"code":0,"token":"not a token"}""")]
    public void A_broken_server_ends_in_a_message_and_the_player_can_try_again(int status, string body)
    {
        Start();
        Events.Clear();
        // A cut connection or a 404 is tried a second time, so both attempts must fail; with one
        // scripted reply the retry would reach the working server. The other cases fail at the
        // first answer.
        for (var i = 0; i < (status is AccountHosts.Cut or 404 ? 2 : 1); i++)
            Hosts.Script("quicklogin", status, body);
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: true);
        Settle();

        Assert.NotEmpty(DialogText!);
        Assert.False(Auth.IsLoggingIn || IsShown("loading") || Preferences.Has(TokenKey));
        Click("dialog/card/buttons/first");
        Click("login/phone_login/card/guest");
        // The failed attempt raised no event, so the only one is from the guest login that
        // follows.
        Assert.Equal(["LoginSuccess"], Events);
    }

    [Fact]
    public void Network_failures_are_told_in_the_players_language()
    {
        Start();
        Api.SetLanguage((int)LanguageNumber.ChineseSimplified);
        // Two cuts, one for the request and one for its retry.
        Hosts.Script("quicklogin", AccountHosts.Cut);
        Hosts.Script("quicklogin", AccountHosts.Cut);
        Auth.QuickLogin();
        Settle();
        Assert.StartsWith("连接已中断", DialogText);

        // With the hosts gone no connection comes about at all, which has a message of its own,
        // unlike a connection that is cut.
        Hosts.Dispose();
        Auth.QuickLogin();
        Settle();
        Assert.StartsWith("无法连接服务器", DialogText);
    }

    /// <summary>
    /// The identifier is judged before anything is sent, so there is no request, and no login
    /// channel is remembered for the next start.
    /// </summary>
    [Fact]
    public void A_device_without_an_identifier_cannot_be_a_guest()
    {
        Game.Device.UniqueId = "n/a";
        Start();
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: true);
        Settle();

        Assert.StartsWith("Guest login is not available", DialogText);
        Assert.Empty(Hosts.RequestsTo("quicklogin"));
        Assert.False(Preferences.Has("loginChannel"));
    }

    [Theory]
    [InlineData("onLoginSuccess", "code9", "LoginSuccess")]
    [InlineData("onLoginCancel", null, "LoginCancel")]
    [InlineData("onLoginFailure", "busy", "LoginFailure busy")]
    [InlineData("onLoginFailure", "iOSNotSupport", "LoginFailure iOSNotSupport")]
    public void An_outside_login_is_answered_on_the_main_thread(string callback, string? text, string expected)
    {
        Start();
        Api.EnableThirdChannel([CHANNEL_WECHAT, CHANNEL_QQ], []);
        Api.HideLoginChannel(CHANNEL_QQ, enable: false);
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        // QQ was enabled and then hidden; Douyin was never enabled. Neither may show.
        Assert.False(IsShown("login/phone_login/card/others/qq") || IsShown("login/phone_login/card/others/douyin"));
        Click("login/phone_login/card/others/wechat");
        Assert.Equal("login(1)", Library.Transcript.Last());

        Events.Clear();
        LibraryCalls(callback, text is null ? [] : [text]);
        // The callback alone must not reach the game. Its event is raised only when the main
        // thread runs on in Settle.
        Assert.Empty(Events);
        Settle();

        Assert.Equal([expected], Events);
        // Only this one reason gets a dialog; any other, such as busy, is left to the game through
        // the event.
        Assert.Equal(text == "iOSNotSupport", DialogText is not null);
        Assert.Equal(
            text == "code9" ? ["code=code9&type=1"] : [], Hosts.RequestsTo("thirdlogin").Select(sent => sent.Form));
    }

    [Fact]
    public void A_cancelled_one_key_login_falls_back_to_the_screen_and_is_offered_again_later()
    {
        // Has to be set before Start. With it, Login turns to the library first and the login
        // screen stays closed, even though it was asked for.
        Library.Answers["isSupportAuth"] = true;
        Start();
        Events.Clear();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        Assert.False(IsShown("login"));
        LibraryCalls("onLoginCancel");
        Settle();
        Assert.True(IsShown("login"));

        // Lets some time pass, after which the one-key login is offered again, as the second
        // login(9) shows.
        Game.Advance(4);
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        LibraryCalls("onLoginSuccess", "code9");
        Settle();

        Assert.Equal(2, Library.Transcript.Count(call => call == "login(9)"));
        Assert.Equal("code=code9", Hosts.RequestsTo("mobilelogin").Single().Form);
        // The cancelled attempt raised no LoginCancel, since the player was merely sent on to the
        // login screen.
        Assert.Equal(["LoginSuccess"], Events);
    }

    /// <summary>
    /// The game gets LogoutSuccess twice for one logout: at once, when the token is already gone,
    /// and after the library's callback. Its handler has to bear both.
    /// </summary>
    [Fact]
    public void Logout_is_reported_at_once_and_again_when_the_library_confirms()
    {
        StartAsGuest();
        Api.Logout();
        Assert.Equal(("logout()", false), (Library.Transcript.Last(), Preferences.Has(TokenKey)));
        LibraryCalls("onLogoutSuccess");
        Game.Step();
        Assert.Equal(["LogoutSuccess", "LogoutSuccess"], Events);
    }

    /// <summary>
    /// Both requests are still open when Logout runs. Their replies would bring age 30 and a new
    /// token, but they belong to a login that has ended and must change nothing.
    /// </summary>
    [Fact]
    public void Replies_that_arrive_after_the_logout_neither_verify_nor_log_in()
    {
        StartAsGuest();
        Hosts.Script("certification/fetch", 200, """{"code":0,"age":30}""");
        Auth.GetCertification();
        Api.Login(forceShowUi: false, useQuickLoginFirstTime: true);
        Api.Logout();
        Settle();
        Assert.Equal((false, 0, null), (Api.IsVerify(), Api.Age(), Auth.Token));
    }

    /// <summary>
    /// The handlers call back into the Api while the login is still being reported. Whatever runs
    /// after the event must not show the floating window for a player who is already logged out.
    /// </summary>
    [Fact]
    public void A_game_may_turn_a_login_down_and_ask_again_in_its_handler()
    {
        Start();
        Api.LoginSuccess += _ => Api.Logout();
        Api.LogoutSuccess += () => Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        Auth.QuickLogin();
        Settle();
        Assert.Equal((true, false), (IsShown("login"), IsShown("floating_window")));
    }

    /// <summary>
    /// Both handlers destroy the root in the middle of the call that raised the event. They outlast
    /// it, so the Logout after the second Start sets off the other one; the library must still be
    /// told, and no problem may be reported.
    /// </summary>
    [Fact]
    public void A_game_may_restart_when_it_hears_of_a_login_or_a_logout()
    {
        Api.LoginSuccess += _ => DestroyRoot();
        Api.LogoutSuccess += DestroyRoot;
        StartAsGuest();
        Start();
        Api.Logout();

        Assert.Equal("logout()", Library.Transcript.Last());
        Assert.Empty(Game.Problems);
    }
}
