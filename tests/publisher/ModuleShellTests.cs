/*
 * Checks what the player sees around a login: the text tables, the dialog, the loading mark, the
 * floating button, a password field and the greeting. Most tests start the module through helpers
 * of PublisherTest, act through Api, SdkManager.Ui or clicks on scene paths, move the game's clock
 * by hand and then read what is on show. The first test works on source files instead: Sources and
 * KeysPassedInCode gather the keys, and each is looked up in the tables of three languages.
 */
using System.Text.RegularExpressions;
using Vestrane;
using Vestrane.Internal;

namespace Pelloran.Tests;

public sealed class ModuleShellTests : PublisherTest
{
    // The arguments of a call, up to its closing bracket.
    private const string Arguments = """\((?>"[^"]*"|[^()"]+|\((?<open>)|\)(?<-open>))*\)""";

    // A call that shows a message or looks one up: the dialog's, the screens' checks and their texts.
    private static readonly Regex MessageCall =
        new($"""\b(?:Tell|Show|Check|Text|Localize\.GetText)(?<arguments>{Arguments})""");

    [Fact]
    public void Every_key_that_the_module_and_its_server_use_has_a_text_in_all_three_languages()
    {
        // Two kinds of key are taken: the value that follows "Text": in a JSON text, and a word
        // beginning with error_ or please_ right after a quote.
        var replies = Sources("src/publisher", "tools/serving/accounts")
            .SelectMany(file =>
                Regex.Matches(File.ReadAllText(file), """(?<="Text": ")[^"]+|(?<=")(error|please)_\w+"""))
            .Select(match => match.Value);
        // The English keys join the list so that a line found only in message_en fails for the
        // other languages. TrimEnd drops the last line break, which would otherwise add an empty
        // key.
        var english = ModuleAssets.ReadText("vestrane_sdk/config/message_en").TrimEnd().Split('\n');
        var countries = CountryInfo.CountryInfos.Select(row => row.Name);
        string[] keys =
            [.. replies, .. KeysPassedInCode(), .. english.Select(line => line.Split(',')[0]), .. countries,
                .. WebResponse.Failures];

        foreach (var language in (string[])["en", "zh_cn", "zh_tw"])
        {
            var text = ModuleAssets.ReadText($"vestrane_sdk/config/message_{language}");
            var table = new LanguageSet(text);
            Assert.All(keys, key => Assert.NotNull(table.Find(key)));
            // The dot does not cross a line break, so this looks for two commas in one line. A
            // table ends a text at the line's second comma, so such a text would be cut short.
            Assert.DoesNotMatch(",.*,", text);
        }
    }

    [Theory]
    [InlineData(LanguageNumber.English)]
    [InlineData(LanguageNumber.ChineseSimplified)]
    [InlineData(LanguageNumber.ChineseTraditional)]
    public void A_failed_send_is_told_on_the_dialog_card_in_at_most_two_lines(LanguageNumber language)
    {
        Start();
        Api.SetLanguage((int)language);
        var message = Find("dialog/card/message").Require<Label>();
        foreach (var failure in WebResponse.Failures)
        {
            SdkManager.Ui.Dialog.Tell(failure);
            Game.Step();
            // With unlimited width nothing wraps, which gives the height of one line. For a line
            // of 20 the limit below is at most 50, so two lines fit and three do not.
            var (area, line) = (message.RectTransform.Rect, message.PreferredHeight(float.PositiveInfinity));

            Assert.NotEqual(failure, DialogText);
            Assert.True(message.PreferredHeight(area.Width) <= Math.Min(2.5f * line, area.Height + 1), DialogText);
        }
    }

    [Fact]
    public void A_table_gives_the_first_line_of_a_key_up_to_its_second_comma()
    {
        // Key a keeps its first line without "more". Asking for B finds the line of b, so the key
        // asked for is lowered but the table's own keys are not. An empty text, as for c, counts
        // as missing, like d.
        var table = new LanguageSet("a,one,more\r\na,two\nB,upper\nb,lower\nc,\n");
        Assert.Equal(["one", "lower", null, null], ((string[])["a", "B", "c", "d"]).Select(table.Find));
        Assert.Throws<InvalidDataException>(() => new LanguageSet("a,one\n\nb,two"));
    }

    [Fact]
    public void A_second_message_replaces_the_buttons_and_stops_the_fade()
    {
        Start();
        Api.ExitGame();
        Click("dialog/card/buttons/second");
        Assert.Null(DialogText);

        Api.ExitGame();
        SdkManager.Ui.Dialog.Hide();
        Game.Step(3);
        // The message arrives while the hidden one is fading. A fade that went on would take it
        // away within the second that follows.
        SdkManager.Ui.Dialog.Tell("No line for this, so it stays");
        Game.Advance(1);
        Assert.False(IsShown("dialog/card/buttons/second"));
        Acknowledge("No line for this, so it stays");
        Assert.False(Game.Game.IsQuitting);

        Api.ExitGame();
        Click("dialog/card/buttons/first");
        Assert.True(Game.Game.IsQuitting);
    }

    [Fact]
    public void An_endless_message_leaves_its_button_in_reach()
    {
        Start();
        SdkManager.Ui.Dialog.Tell(new string('错', 5000));
        Game.Step();
        Click("dialog/card/buttons/first");
        Assert.Null(DialogText);
    }

    [Fact]
    public void The_loading_mark_blocks_at_once_but_shows_only_after_half_a_second()
    {
        Start();
        SdkManager.Ui.Dialog.ShowLoading();
        var group = Find("loading").Require<CanvasGroup>();
        Game.Advance(0.4);
        // At 0.4 seconds the mark is transparent yet already takes the hit near the corner; at 0.6
        // it is opaque.
        Assert.Equal((0, Find("loading")), (group.Alpha, Canvas.HitAt(new Vector2(5))));
        Game.Advance(0.2);
        Assert.Equal(1, group.Alpha);
    }

    [Fact]
    public void The_floating_button_is_dragged_without_a_click_and_stays_on_the_screen()
    {
        StartAsGuest();
        var button = Find("floating_window/button");
        Game.Drag(button.Middle(), new Vector2(-300, 200));

        Assert.True(Vector2.Distance(new Vector2(0, 200), button.Middle()) < 0.1);
        Assert.False(IsShown("user_center"));
    }

    [Fact]
    public void A_password_can_be_shown_and_is_gone_and_hidden_when_its_window_returns()
    {
        const string password = "login/phone_login/card/password";
        Start();
        Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
        var field = Find(password).Require<InputField>();
        Type(password, "secret");
        Assert.True(field.IsPassword && IsShown($"{password}/clear"));
        Click($"{password}/show");
        Assert.False(field.IsPassword);

        Click("login/phone_login/card/links/account");
        Click("login/account_login/card/header/back");
        Assert.Equal(("", true, false), (field.Text, field.IsPassword, IsShown($"{password}/clear")));
    }

    [Fact]
    public void The_greeting_takes_itself_away_each_time()
    {
        Start();
        // The second round shows that the greeting starts again fully opaque and with a fresh
        // timer.
        for (var i = 0; i < 2; i++)
        {
            SdkManager.Ui.ShowNormalUI(NormalUIID.WelcomeBack);
            Game.Advance(1);
            Assert.Equal((true, 1), (IsShown("welcome_back"), Find("welcome_back").Require<CanvasGroup>().Alpha));
            Game.Advance(2);
            Assert.False(IsShown("welcome_back"));
        }
    }

    private static IEnumerable<string> Sources(params string[] folders) => folders
        .SelectMany(folder => Directory.GetFiles(Repository.PathOf(folder), "*", SearchOption.AllDirectories))
        .Where(file => Path.GetExtension(file) is ".cs" or ".json");

    /// <summary>
    /// The string literals and string constants that the module's code passes to a <see cref="MessageCall"/>. A text
    /// that holds a comma cannot be a table's key, and is shown as it stands.
    /// </summary>
    private static IEnumerable<string> KeysPassedInCode()
    {
        // A sentence that the code splits over lines with + is one key.
        var code = Sources("src/publisher")
            .Where(file => file.EndsWith(".cs"))
            .Select(file => Regex.Replace(File.ReadAllText(file), @"""\s*\+\s*""", ""))
            .ToList();
        // ToDictionary throws on a repeated key, so of constants with the same name in several
        // classes only the first is kept.
        var constants = code
            .SelectMany(source => Regex.Matches(source, """const string (\w+) =\s*"([^"]*)";"""))
            .DistinctBy(constant => constant.Groups[1].Value)
            .ToDictionary(constant => constant.Groups[1].Value, constant => constant.Groups[2].Value);
        // Quoted tokens are taken as they are, and bare words are looked up among the constants. A
        // variable's name finds nothing, gives null and is dropped by OfType. A call nested in the
        // arguments needs no match of its own, since its literals lie within the outer call's
        // group.
        return code
            .SelectMany(source => MessageCall.Matches(source))
            .SelectMany(call => Regex.Matches(call.Groups["arguments"].Value, @"""([^""]*)""|\w+"))
            .Select(token => token.Groups[1].Success ? token.Groups[1].Value : constants.GetValueOrDefault(token.Value))
            .OfType<string>()
            .Where(key => key != "" && !key.Contains(','));
    }
}
