/*
 * Drives the sample game through its update, login and lobby screens by clicking objects at their
 * paths and waiting for texts to show. xUnit makes a new instance for each test, so no test shares
 * its SampleGame with another. Setting Resources.Intercept makes the resource server fail, and
 * setting it back to null lets requests through again.
 */
namespace Pelloran.Tests;

/// <summary>The sample's way to the lobby: the update and the login.</summary>
public sealed class TitleTests : IDisposable
{
    private readonly SampleGame _sample = new();

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void A_failed_update_is_tried_again_and_clearing_the_downloads_undoes_it()
    {
        _sample.PublishUpdate();
        // Only the patch files fail. A null answer lets other requests through, so the update is
        // still found and offered.
        _sample.Resources.Intercept = context =>
            context.Request.Path.Value!.EndsWith(".patch") ? TestResourceServer.Answer(context, 500, []) : null;
        _sample.Start().AwaitText("KB to download");
        _sample.Click("update/Buttons/Confirm");
        _sample.AwaitText("could not be installed");
        Assert.Contains("Version 1.0.0", _sample.Texts);

        _sample.Resources.Intercept = null;
        _sample.Click("update/Buttons/Retry");
        _sample.AwaitText("Version 1.0.1");
        _sample.Click("login/Others/Offline");
        _sample.AwaitText("Comets over the garden");

        // Clearing leads back to the update screen. Going on offline from there shows the older
        // welcome text instead of the comets, so the update is gone.
        _sample.Click("lobby/Card/Tabs/Settings");
        _sample.Click("lobby/Card/Pages/Settings/Downloads/Control/Clear");
        _sample.Click("update/Buttons/Offline");
        _sample.AwaitText("Welcome to Pelloran");
        Assert.Equal(["[TallydexLog]:can't initialize more than once"], _sample.Game.Problems);
    }

    [Fact]
    public void Without_a_server_the_game_is_played_offline_and_goes_online_later()
    {
        _sample.Resources.Intercept = context => TestResourceServer.Answer(context, 503, []);
        _sample.Start().AwaitText("cannot be reached");
        _sample.Click("update/Buttons/Offline");
        _sample.Click("lobby/Side/Play");
        _sample.AwaitText("Last battle: won");
        Assert.Contains("The chat needs the game server.", _sample.Texts);

        // The server still answers 503 here, so going online must fail once before Retry can
        // succeed.
        _sample.Click("lobby/GoOnline");
        _sample.AwaitText("cannot be reached");
        _sample.Resources.Intercept = null;
        _sample.Click("update/Buttons/Retry");
        _sample.Click("login/Others/Guest");
        _sample.AwaitText("Online");
        Assert.Empty(_sample.Game.Problems);
    }

    [Fact]
    public void A_login_holds_for_the_next_start_until_the_player_logs_out()
    {
        _sample.StartAsGuest();
        var name = _sample.Texts.Single(text => text.StartsWith("Guest"));
        Assert.Equal("1", _sample.StoredPreferences["logged_in"]);

        // Starting the same sample again keeps its stored preferences, so no login is clicked, and
        // the same guest name must return.
        _sample.Start().AwaitText("Online");
        Assert.Contains(name, _sample.Texts);

        _sample.Click("vestrane_sdk/floating_layer/floating_window/button");
        _sample.Click("vestrane_sdk/default_layer/user_center/card/menu/switch");
        _sample.Click("vestrane_sdk/dialog_layer/dialog/card/buttons/first");
        _sample.Await("login/Account");
        Assert.Equal("offline", _sample.Game.Lua("return require 'Service.ConnectionService'.state"));
        Assert.DoesNotContain("logged_in", _sample.StoredPreferences.Keys);

        // With "logged_in" gone, this start must stop at the login.
        _sample.Start().Await("login/Account");
        Assert.Null(Scenes.Find("vestrane_sdk"));
        Assert.Empty(_sample.Game.Problems);
    }
}
