/*
 * Plays the sample's lobby as a guest who has logged in, with SampleGame running the game and the
 * chat server behind it. The tests click controls by their scene path, wait for texts to appear,
 * and then check positions, stored preferences or the game's list of problems. Field and ChatLines
 * search the scene at each use, so they still work after a battle or a restart has rebuilt the
 * lobby.
 */
using System.Globalization;
using Framework;

namespace Pelloran.Tests;

public sealed class LobbyTests : IDisposable
{
    private const string Pages = "lobby/Card/Pages";

    private readonly SampleGame _sample = new SampleGame().StartAsGuest();

    private TestGame Game => _sample.Game;

    public void Dispose() => _sample.Dispose();

    [Fact]
    public void The_news_plays_its_picture_and_turns_by_drag_and_by_number()
    {
        Game.RunUntil(() => Scenes.FindAll<GifImage>().Single().nowState == GifImage.State.Playing);
        var middle = _sample.Await($"{Pages}/News/Sheets").Middle();

        // Dragging 500 to the left turns one sheet. A sheet is in view when its middle lies within
        // 1 of the frame's middle, measured before the drag.
        Game.Drag(middle + new Vector2(250, 0), middle - new Vector2(250, 0));
        Game.Advance(1);
        Assert.Equal(middle.X, _sample.Await($"{Pages}/News/Sheets/Content/Controls").Middle().X, tolerance: 1);
        Assert.True(_sample.Await($"{Pages}/News/Numbers/2").Require<Toggle>().IsOn);

        _sample.Click($"{Pages}/News/Numbers/3");
        Game.Advance(1);
        Assert.Equal(middle.X, _sample.Await($"{Pages}/News/Sheets/Content/About").Middle().X, tolerance: 1);
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void The_sky_covers_a_window_that_is_made_wider()
    {
        // This is 20:9, wider than the 16:9 of the design, so a sky sized for the design would
        // leave the sides bare.
        Game.Device.ScreenSize = new Vector2(2400, 1080);
        Game.Step(2);

        Assert.Equal(2400, _sample.Await("backdrop/Sky").Require<RectTransform>().WorldBounds.Width, tolerance: 1);
    }

    [Fact]
    public void A_list_is_dragged_by_its_rows()
    {
        _sample.Click("lobby/Card/Tabs/Medals");
        var list = _sample.Await($"{Pages}/Medals").Require<ScrollView>();
        // The drag starts on a row, which has a behaviour of its own and must still let the list
        // scroll.
        var row = list.Content!.SceneObject.FindAllBelow<LuaUIBehaviour>()[3].SceneObject.Middle();

        Game.Drag(row, row + new Vector2(0, 200));

        // Position.Y is 1 at the top of a list and 0 at its end, so dragging upwards has to bring
        // it down to 0.7 or less.
        Assert.InRange(list.Position.Y, 0, 0.7f);
    }

    [Fact]
    public void Chat_lines_come_back_masked_and_wait_in_the_field_while_the_server_is_away()
    {
        _sample.Click("lobby/Card/Tabs/Chat");
        Say("you noob");
        _sample.AwaitText("you ****");
        Assert.Equal("", Field.Text);

        Game.Type(Field, "still there?");
        _sample.StopGameServer();
        _sample.AwaitText("Connecting");
        // Enter is pressed while the server is away, so the line must stay in the field to be sent
        // later.
        Game.Press(Key.Enter);
        Assert.Equal("still there?", Field.Text);

        _sample.StartGameServer();
        _sample.AwaitText("Online");
        _sample.Click($"{Pages}/Chat/Send");
        // The pattern matches the whole list, so a line that was lost or sent twice would keep the
        // wait from ending.
        Game.RunUntil(() => ChatLines is ["you ****", "still there?"]);
    }

    [Fact]
    public void A_long_chat_keeps_its_latest_lines_and_follows_them_unless_the_player_reads_back()
    {
        var list = _sample.Await($"{Pages}/Chat/Lines").Require<ScrollView>();
        Game.Lua("for i = 1, 60 do require 'Logic.EventSystem'.Fire('ChatMessage', 'Ann\\nline ' .. i) end");
        Game.Step();
        // Of 60 lines the last 50 are kept, which are 11 to 60. Each message is a name and a text
        // split by a line break, and only the text is compared.
        Assert.Equal(Enumerable.Range(11, 50).Select(number => $"line {number}"), ChatLines);
        Assert.Equal(0, list.Position.Y);

        // Scrolls to the top, as a player reading back does. The next line must leave the list
        // there instead of pulling it to the end.
        list.Position = Vector2.UnitY;
        Game.Lua("require 'Logic.EventSystem'.Fire('ChatMessage', 'Ann\\none more')");
        Game.Step();
        Assert.Equal(1, list.Position.Y);
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void A_battle_has_the_screen_to_itself_and_counts_towards_the_medals()
    {
        _sample.Click("lobby/Side/Play");
        _sample.AwaitText("Last battle: won, 12 put out");
        _sample.AwaitText("12 / 100");
        // Lua integers arrive as long, hence 0L.
        Assert.Equal(0L, Game.Lua("return viewsInBattle"));

        // The first lobby's listeners have gone with it.
        _sample.Click("lobby/Card/Tabs/Chat");
        Say("again");
        // A listener left over from the first lobby could show the line a second time, and the
        // list would not match.
        Game.RunUntil(() => ChatLines is ["again"]);
        Game.Lua("require 'Logic.Language'.Set(40)");
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void Language_and_volume_apply_at_once_and_hold_for_the_next_start()
    {
        _sample.Click("lobby/Card/Tabs/Settings");
        // The click lands in the slider's middle, which sets the volume to 0.5.
        _sample.Click($"{Pages}/Settings/Music/Control/Slider");
        var music = float.Parse(_sample.StoredPreferences["volume.music"], CultureInfo.InvariantCulture);
        Assert.Equal(0.5f, music, tolerance: 0.01f);
        _sample.Click($"{Pages}/Settings/Language/Control/Chinese");
        Assert.Equal($"{(int)LanguageNumber.ChineseSimplified}", _sample.StoredPreferences["language"]);
        AssertSettings();

        // Starts the game again on the same stored data, so the second check shows what was saved
        // and not what was still in memory.
        _sample.Start().AwaitText("在线");
        AssertSettings();

        void AssertSettings()
        {
            // The first set is the one that must be contained: these three texts have to be on
            // screen, among others.
            Assert.Superset(new HashSet<string> { "开始战斗", "在线", "参加 10 场战斗" }, _sample.Texts.ToHashSet());
            Assert.Equal(0.5f, SoundManager.GlobalMusicVolume, tolerance: 0.01f);
            Assert.Equal(LanguageNumber.ChineseSimplified, Vestrane.Internal.SdkManager.Language);
        }
    }

    [Fact]
    public void The_advert_fails_and_the_reminder_is_scheduled_each_with_a_message_that_goes_again()
    {
        _sample.Click("lobby/Side/Advert");
        _sample.AwaitText("No advert is available");
        _sample.Click("lobby/Side/Remind");
        _sample.AwaitText("A reminder is set");
        Game.RunUntil(() => Scenes.Find("toast") is null);

        var titles = new List<string>();
        Notifications.Received += notification => titles.Add(notification.Title);
        // Two frames of 1800 seconds make an hour, within which the reminder must arrive exactly
        // once.
        Game.Step(frames: 2, frameTime: 1800);
        Assert.Equal(["The garden needs you!"], titles);
        Assert.Empty(Game.Problems);
    }

    private InputField Field => _sample.Await($"{Pages}/Chat/Field").Require<InputField>();

    /// <summary>
    /// Only labels named "Text" are taken, which leaves out the other labels of a row.
    /// </summary>
    private string[] ChatLines =>
    [
        .. _sample.Await($"{Pages}/Chat/Lines").FindAllBelow<Label>()
            .Where(label => label.Name == "Text").Select(label => label.Text),
    ];

    private void Say(string line)
    {
        Game.Type(Field, line);
        Game.Press(Key.Enter);
    }
}
