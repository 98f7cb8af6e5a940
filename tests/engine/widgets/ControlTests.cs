/*
 * Checks buttons, toggles, sliders, lists and dropdowns the way a player meets them: a test puts
 * widgets under Root, sends pointer, wheel or key input through Game, and reads back values,
 * bounds or pixels. Show builds widgets from a template, while Part and BoundsOf reach into what
 * it built. Positions count from the bottom left corner with y going up, so a template anchored
 * there can be hit with plain numbers.
 */
using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class ControlTests : WidgetFixture
{
    /// <summary>
    /// The view is 200 high and the content grows to its item's 1000, so the list can scroll by
    /// 800. The bar covers the right edge, x from 190 to 200.
    /// </summary>
    private const string ScrollingList = """
        { "Anchor": "BottomLeft", "Size": [200, 200], "ScrollView": { "VerticalBar": "Bar" }, "Children": {
            "Content": { "Anchor": "AlongTop", "VerticalLayout": { "FitHeight": true }, "Children": {
              "Item": { "Size": [0, 1000], "Image": {}, "Button": {} } } },
            "Bar": { "Anchor": "AlongRight", "Size": [10, 0], "Scrollbar": { "IsVertical": true },
              "Children": { "Handle": { "Image": {} } } } } }
        """;

    /// <summary>
    /// A method may be named alone or after its component. The argument picks the overload, so 3
    /// reaches Ring(int), and a text runs to the last bracket, with its commas and inner brackets.
    /// A call that nothing can take is logged once.
    /// </summary>
    [Theory]
    [InlineData("Ring", "ring")]
    [InlineData("Doorbell.Ring(3)", "ring 3")]
    [InlineData("Say(a(b,c))", "a(b,c)")]
    [InlineData("Other.Ring", null)]
    public void A_button_makes_the_call_that_its_template_names(string call, string? expected)
    {
        var bell = Root.Add<Doorbell>();
        Game.Click(Show($$"""{ "Button": { "Call": "{{call}}" } }"""));

        Assert.Equal(expected, bell.Heard);
        Assert.Equal(expected is null ? 1 : 0, Game.TimesLogged($"can take the call {call}"));
    }

    [Fact]
    public void A_button_shows_its_state_and_is_dead_in_a_group_that_is_switched_off()
    {
        var (clicks, middle) = (0, Screen.Size / 2);
        var button = new Button { PressedSprite = Plain("#FF0000"), DisabledSprite = Plain("#0000FF") };
        button.Clicked += () => clicks++;
        Root.AddChild("Button", area: null, new Image { Sprite = Plain("#00FF00") }, button);

        Game.Send(new PointerDown(Mouse, middle));
        Assert.Equal("#FF0000", Game.PixelAt(middle));
        Game.Send(new PointerUp(Mouse, middle));
        Assert.Equal("#00FF00", Game.PixelAt(middle));

        Root.Add<CanvasGroup>().Interactable = false;
        Game.Click(button);
        Game.Press(Key.Enter);
        // The one click comes from the press and release above; with the group off, neither the
        // pointer nor Enter adds another.
        Assert.Equal(("#0000FF", 1), (Game.PixelAt(middle), clicks));

        static Sprite Plain(string color) => new() { Texture = Texture.Solid(Color.Parse(color)) };
    }

    [Fact]
    public void One_toggle_of_a_group_is_on()
    {
        var group = Show("""
            { "ToggleGroup": {}, "HorizontalLayout": { "Even": true }, "Children": {
                "A": { "Toggle": { "IsOn": true }, "Children": { "Mark": {} } },
                "B": { "Toggle": {}, "Children": { "Mark": {} } } } }
            """);
        var (a, b, changes) = (Part<Toggle>(group, "A"), Part<Toggle>(group, "B"), new List<string>());
        a.Changed += isOn => changes.Add($"A {isOn}");
        b.Changed += isOn => changes.Add($"B {isOn}");

        Game.Click(b);
        // Changes nothing, since the group may not be left without a choice until AllowNone is
        // set.
        Game.Click(b);
        Assert.Equal(["A False", "B True"], changes);
        Assert.Equal((false, true), (a.Mark!.Active, b.Mark!.Active));

        group.Require<ToggleGroup>().AllowNone = true;
        Game.Click(b);
        Assert.False(b.IsOn);
    }

    [Fact]
    public void A_slider_follows_the_pointer_and_the_arrows_within_its_range()
    {
        var track = Show("""
            { "Anchor": "BottomLeft", "Size": [200, 20], "Slider": { "Value": 15, "Min": 10, "Max": 20,
              "WholeNumbers": true },
              "Children": { "Fill": { "Image": {} }, "Handle": { "Size": 20, "Image": {} } } }
            """);
        var slider = track.Require<Slider>();
        Assert.Equal(100, BoundsOf(track, "Fill").Width);

        // 43 of 200 gives 10 + 2.15, rounded to 12, which puts the handle at 2/10 of the track,
        // 40. The height of 300 plays no part.
        Game.Drag(new Vector2(100, 10), new Vector2(43, 300));
        Assert.Equal(12, slider.Value);
        Assert.Equal(40, BoundsOf(track, "Handle").Center.X, tolerance: 0.01);

        // Far past the end stops at 20, and the arrow then goes back by one whole number.
        Game.Drag(new Vector2(100, 10), new Vector2(900, 10));
        Game.Press(Key.Left);
        Assert.Equal(19, slider.Value);
    }

    [Fact]
    public void Dragging_a_list_by_a_button_scrolls_and_glides_but_does_not_click()
    {
        var list = Show(ScrollingList);
        var (view, clicks) = (list.Require<ScrollView>(), 0);
        Part<Button>(list, "Content/Item").Clicked += () => clicks++;

        Game.Drag(new Vector2(50, 50), new Vector2(70, 150));
        var released = view.Content!.Offset;
        Game.Advance(4);

        Assert.Equal(0, clicks);
        Assert.Equal(0, released.X);
        Assert.InRange(released.Y, 100, 125);
        // The list glides on after the release, but comes to rest within the four seconds and no
        // further than its end at 800.
        Assert.InRange(view.Content.Offset.Y, 200, 800);
        Assert.Equal(Vector2.Zero, view.Velocity);
    }

    [Fact]
    public void The_wheel_and_the_bar_move_a_list_between_its_ends()
    {
        var list = Show(ScrollingList);
        var view = list.Require<ScrollView>();
        Game.Send(new Wheel(new Vector2(50), new Vector2(0, 3)));
        // 1 is the top, where the list starts, so rolling up cannot move it.
        Assert.Equal(1, view.Position.Y);

        Game.Send(new Wheel(new Vector2(50), new Vector2(0, -2)));
        // Each notch moves 60. The handle takes the same share of the bar as the view does of the
        // content: 200/1000 of 200 is 40.
        Assert.Equal(120, view.Content!.Offset.Y);
        Assert.Equal(40, BoundsOf(list, "Bar/Handle").Height, tolerance: 0.01);

        Game.Drag(BoundsOf(list, "Bar/Handle").Center, new Vector2(195, -50));
        Assert.Equal((0, 800), (view.Position.Y, view.Content.Offset.Y));

        Part<RectTransform>(list, "Content/Item").Size = new Vector2(0, 50);
        // The new size is laid out in a step; content shorter than the view then keeps to the top
        // edge at 200.
        Game.Step();
        Assert.Equal(200, BoundsOf(list, "Content").Max.Y);
    }

    [Fact]
    public void A_dropdown_opens_within_the_screen_and_closes_on_a_choice_a_click_beside_it_or_escape()
    {
        var dropdown = Show("""
            { "Anchor": "BottomLeft", "Size": [200, 40], "Dropdown": { "Options": ["one", "two", "three"] },
              "Children": {
                "Caption": { "Label": {} },
                "List": { "Active": false, "Anchor": "AlongBottom", "Pivot": [0.5, 1], "Size": [0, 300],
                  "ScrollView": {},
                  "Children": { "Content": { "Children": { "Item": { "Size": [0, 40], "Label": {} } } } } } } }
            """).Require<Dropdown>();
        var chosen = new List<int>();
        dropdown.Changed += chosen.Add;

        Game.Click(dropdown);
        // There is no room below the dropdown, so the list sits at the bottom of the screen. Its
        // three options of 40 fill 0 to 120 with "three" lowest, which is why 20 hits it and 130
        // falls just outside.
        Game.Click(new Vector2(100, 20));
        Assert.Equal(("three", false), (dropdown.Caption!.Text, dropdown.IsOpen));

        Game.Click(dropdown);
        Game.Click(new Vector2(100, 130));
        Assert.False(dropdown.IsOpen);

        Game.Click(dropdown);
        // A drag from one option to another chooses nothing, so the list of choices still holds
        // only the first one.
        Game.Drag(new Vector2(100, 20), new Vector2(100, 60));
        Game.Press(Key.Escape);
        Assert.Equal([2], chosen);
        // Only the dropdown itself is left: closing must take away whatever opening added under
        // Root.
        Assert.Equal(1, Root.Transform.ChildCount);
    }

    private sealed class Doorbell : Component
    {
        public string? Heard { get; private set; }

        public void Ring() => Heard = "ring";

        public void Ring(int times) => Heard = $"ring {times}";

        public void Say(string text) => Heard = text;
    }
}
