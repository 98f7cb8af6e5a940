using Vestrane;

namespace Pelloran.Tests;

/// <summary>The real program on a display of its own, with a real mouse and keyboard.</summary>
public sealed class RealWindowLoginTests : PublisherTest
{
    private const string Card = "login/phone_login/card";
    private const string Phone = "13800001111";
    private const string Password = "P&ss word!";

    // Says what has the keyboard, since keys pressed before a field has taken it are lost.
    private const string Script = """
        local Api, told = CS.Vestrane.Api, nil
        Api.LoginSuccess:Add(function() print("logged in") end)
        return { OnServiceUpdate = function()
            if not told then
                Api.Init("key", false, CS.Vestrane.PublishRegion.LocalDev)
                Api.Login(true, false)
            end
            local selected = CS.Pelloran.Engine.EventSystem.Current.Selected
            local news = "selected " .. (selected and selected.Name or "nothing")
            if news ~= told then print(news) end
            told = news
        end }
        """;

    [Fact]
    public void A_player_types_a_phone_number_and_a_password_and_is_logged_in()
    {
        // The game in this process makes the account, and shows where the real window has its controls.
        Start();
        Auth.RequestValidateCode("CN", Phone, callback: null);
        Settle();
        Auth.Register("alice", Password, "CN", Phone, Hosts.LastCode);
        Settle();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        Settle();
        TestContent.PackInto(Data["app"], Hosts.HostSettings(), ("lua/Service/MainService.lua", Script));

        using var display = new VirtualDisplay();
        using var game = display.Play("--app", Data["app"], "--data", Data["window"], "--development");
        game.WaitForLine("selected nothing");
        Fill("phone/number", Phone);
        Fill("password", Password);
        ClickOn("submit");
        game.WaitForLine("logged in");

        Assert.Equal(0, game.Terminate());
        Assert.DoesNotContain(Password, game.Output);

        void Fill(string field, string text)
        {
            ClickOn(field);
            game.WaitForLine($"selected {Path.GetFileName(field)}");
            display.Type(text);
        }

        void ClickOn(string control)
        {
            var middle = Find($"{Card}/{control}").Middle();
            display.Click((int)middle.X, VirtualDisplay.Height - (int)middle.Y);
        }
    }
}
