/*
 * Runs the sample's Lua account module in a whole game host, against account servers that the test
 * owns, and checks what scripts get from the publisher's API. The constructor packs the module
 * into the game, and each test then drives it with Lua snippets and reads the outcome back from
 * Lua globals. LogIn is the step that the token and payment tests share.
 */
using System.Reflection;
using Framework.Service;
using Vestrane;

namespace Pelloran.Tests;

/// <summary>The sample's account module, on the whole host.</summary>
public sealed class ScriptedLoginTests : IDisposable
{
    /// <summary>
    /// The path below the sample folder and also the path inside the test game, so that require
    /// 'Logic.Account' finds the module there.
    /// </summary>
    private const string ModuleFile = "lua/Logic/Account.lua";

    private readonly AccountHosts _hosts = new();
    private readonly TestGame _game;

    public ScriptedLoginTests()
    {
        var module = File.ReadAllText(Repository.PathOf($"sample/{ModuleFile}"));
        _game = TestGame.Start(_hosts.HostSettings(), (ModuleFile, module));
    }

    public void Dispose()
    {
        // The game stops first, while the servers it talks to are still up.
        _game.Dispose();
        _hosts.Dispose();
    }

    [Fact]
    public void Scripts_get_a_good_token_before_and_after_a_restart()
    {
        Assert.True(_hosts.Server.AcceptsToken(LogIn()));

        AutoInitialize.Restart();
        _game.Step();
        _game.AwaitServices();

        Assert.True(_hosts.Server.AcceptsToken(LogIn()));
        // The hosts outlive the restart, so this counts both logins together: one refresh request
        // in all.
        Assert.Single(_hosts.RequestsTo("refresh/token"));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void Scripts_read_products_and_hear_how_a_payment_ended()
    {
        _game.Lua("""CS.Vestrane.Api.SetProductCatalog '{"products":[{"id":"gems","payouts":[{"quantity":60}]}]}'""");
        LogIn();
        var priceText = _game.Lua("""
            local Api = CS.Vestrane.Api
            local product, order = Api.GetProductById("gems"), Api.OrderInfo()
            order.id = product.Entry.id
            Api.PayFailure:Add(function(message) failure = message end)
            Api.EnableThirdChannel({ Api.LoginChannel.CHANNEL_WECHAT }, { "" })
            Api.Pay(order)
            return product.Listing.PriceText
            """);
        // The handler stored its message in a global because a later snippet cannot see the locals
        // of this one. It is read only after a step.
        _game.Step();

        Assert.Equal(("¥6", "Payment is not available on a desktop."), (priceText, _game.Lua("return failure")));
    }

    [Fact]
    public void Scripts_keep_the_handlers_that_they_add_for_an_account_switch()
    {
        // The handler to be removed is held in a local, since Remove has to be given the same
        // function as Add.
        _game.Lua("""
            local Api = CS.Vestrane.Api
            local function dropped(token) dropped_for = token end
            Api.SwitchAccountSuccess:Add(function(token) switched_to = token end)
            Api.SwitchAccountSuccess:Add(dropped)
            Api.SwitchAccountSuccess:Remove(dropped)
            """);

        // Nothing in the module raises it, so the test calls its handlers itself.
        var handlers = typeof(Api).GetField(
            nameof(Api.SwitchAccountSuccess), BindingFlags.Static | BindingFlags.NonPublic);
        ((Action<string>?)handlers?.GetValue(null))?.Invoke("token9");

        // A global that was never assigned is nil in Lua and arrives here as null, which shows
        // that the removed handler did not run.
        Assert.Equal(("token9", null), (_game.Lua("return switched_to"), _game.Lua("return dropped_for")));
    }

    private string LogIn()
    {
        _game.Lua("Account = require 'Logic.Account'; Account.LogIn(true)");
        _game.RunUntil(() => _game.Lua("return Account.token") is string);
        return (string)_game.Lua("return Account.token")!;
    }
}
