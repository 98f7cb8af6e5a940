using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class InputFieldTests : WidgetFixture
{
    private readonly InputField _field;

    public InputFieldTests() => _field = AddField(y: 600);

    /// <param name="script">Keys, with + for Shift and ^ for Control, and texts to type after a colon.</param>
    [Theory]
    [InlineData(":abc Left Left :X", "aXbc")]
    [InlineData(":abc Home Delete End Backspace", "b")]
    [InlineData(":abc Home Backspace End Delete Right :d", "abcd")]
    [InlineData(":abcd +Left +Left :X", "abX")]
    [InlineData(":abcd +Left +Left Left :X", "abXcd")]
    [InlineData(":a😀e\u0301 Backspace Left :X", "aX😀")]
    [InlineData(":ab ^A ^C End ^V", "abab")]
    [InlineData(":abc +Left ^X Home ^V", "cab")]
    [InlineData(":a\r\nb\tc Enter", "a bc")]
    [InlineData(":1234567😀 Home :89", "81234567")]
    public void Keys_edit_the_text(string script, string expected)
    {
        _field.MaxLength = 8;
        Game.Click(_field);
        foreach (var step in script.Split(' '))
        {
            if (step[0] == ':')
                Game.Type(step[1..]);
            else
                Game.Press(Enum.Parse<Key>(step.TrimStart('+', '^')), shift: step[0] == '+', control: step[0] == '^');
        }

        Assert.Equal((expected, expected), (_field.Text, _field.Label!.Text));
        Assert.Empty(Game.Problems);
    }

    [Fact]
    public void The_pointer_places_the_caret_and_selects()
    {
        _field.Text = "mmmmmm";
        var letter = _field.Label!.PreferredWidth / 6;
        Game.Drag(new Vector2(1.2f * letter, 620), new Vector2(3.8f * letter, 620));
        Game.Type("-");
        Assert.Equal("m-mm", _field.Text);
    }

    [Fact]
    public void A_password_is_neither_shown_nor_copied()
    {
        _field.IsPassword = true;
        Game.Type(_field, "secret");
        foreach (var key in new[] { Key.A, Key.C, Key.X })
            Game.Press(key, control: true);
        Assert.Equal(("secret", "••••••", ""), (_field.Text, _field.Label!.Text, Game.Device.Clipboard));
    }

    [Fact]
    public void What_an_input_method_composes_is_shown_and_owns_the_keys_until_it_is_finished()
    {
        var told = new List<string>();
        _field.Changed += told.Add;
        _field.Submitted += text => told.Add($"submitted {text}");
        Game.Click(_field);

        Game.Send(new TextComposing("ni"), new KeyDown(Key.Enter), new KeyDown(Key.Backspace));
        Assert.Equal(("", "ni", false), (_field.Text, _field.Label!.Text, _field.Placeholder!.Enabled));

        Game.Send(new TextTyped("你"), new KeyDown(Key.Enter));
        Assert.Equal(["你", "submitted 你"], told);
    }

    [Fact]
    public void Tab_goes_round_the_fields_in_reach_even_within_one_frame()
    {
        AddField(y: 500).SceneObject.Add<CanvasGroup>().CatchesPointer = false;
        var last = AddField(y: 400);
        Game.Click(_field);
        List<InputEvent> events = [new TextTyped("a"), new KeyDown(Key.Tab), new TextTyped("b"), new KeyDown(Key.Tab)];
        events.ForEach(Game.Device.Send);
        Game.Step();

        Assert.Equal(("a", "b"), (_field.Text, last.Text));
        Assert.True(_field.IsEditing && Game.Device.IsTakingText);

        _field.SceneObject.Active = false;
        Assert.False(Game.Device.IsTakingText);
    }

    [Fact]
    public void A_field_whose_window_has_faded_out_takes_no_more_typing()
    {
        Game.Type(_field, "seen");
        Root.Add(new CanvasGroup { Alpha = 0, CatchesPointer = false });
        Game.Type("unseen");
        Assert.Equal(("seen", false), (_field.Text, Game.Device.IsTakingText));
    }

    [Fact]
    public void A_long_text_scrolls_to_its_caret_and_stays_inside_the_field()
    {
        Game.Type(_field, new string(' ', 100) + "██");
        Assert.Equal("#FFFFFF", Game.PixelAt(new Vector2(290, 620)));

        Game.Type(_field, new string('█', 100));
        Game.Press(Key.Home);
        Assert.Equal("#000000", Game.PixelAt(new Vector2(310, 620)));
    }

    [Fact]
    public void A_field_of_many_lines_takes_enter_and_the_arrows()
    {
        var field = AddField(y: 0, """ "Multiline": true """);
        Game.Type(field, "mm");
        Game.Press(Key.Enter);
        Game.Type("m");
        Game.Press(Key.Up);
        Game.Type("-");
        Assert.Equal("m-m\nm", field.Text);
    }

    private InputField AddField(int y, string members = "") => Show($$"""
        { "Anchor": "BottomLeft", "Size": [300, 40], "Offset": [0, {{y}}], "InputField": { {{members}} },
          "Children": { "Text": { "Label": { "Align": "Left" } }, "Placeholder": { "Label": {} } } }
        """).Require<InputField>();
}
