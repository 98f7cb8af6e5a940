/*
 * Checks the components that tie widgets to the values of a view model. The constructor registers
 * HudViewModel, whose tree holds a name, a health number and a ready flag, and the tests reach
 * these through the properties Name, Health and Ready. InView builds a widget from JSON inside a
 * view that names this model, so the widget's bindings resolve their paths against it. A test then
 * writes a value and reads the widget's components.
 */
using Framework.DataBinding;
using Framework.UI;
using Framework.UI.Binding;

namespace Pelloran.Tests;

public sealed class BoundWidgetTests : WidgetFixture
{
    private readonly IViewModel _model;

    public BoundWidgetTests()
    {
        // Registration has to come first, because GetViewModel throws for a name that is not
        // registered. The model is found as Hud, without the ending of its class name.
        ViewModel.Register<HudViewModel>();
        _model = ViewModel.GetViewModel("Hud");
    }

    /// <summary>
    /// GetProperty gives null for a wrong path or type, so these three rely on the paths and types
    /// that OnTree sets below.
    /// </summary>
    private BindableProperty<string> Name => _model.GetProperty<string>("player.name")!;
    private BindableProperty<float> Health => _model.GetProperty<float>("player.hp")!;
    private BindableProperty<bool> Ready => _model.GetProperty<bool>("ready")!;

    [Fact]
    public void Any_separator_reaches_a_value_and_the_wrong_type_reads_as_none()
    {
        // The three spellings must lead to the very same object as the dotted path, not merely to
        // an equal value.
        Assert.All(
            ["player/hp", @"player\hp", "player_hp"], path => Assert.Same(Health, _model.GetProperty<float>(path)));
        Assert.Null(_model.GetProperty<int>("player.hp"));
        // The doubled dot leaves an empty step in the path, which reads as null and does not
        // throw.
        Assert.Null(_model.GetProperty<float>("player..hp"));

        ViewModel.Unregister<HudViewModel>();
        Assert.Throws<KeyNotFoundException>(() => ViewModel.GetViewModel("Hud"));
    }

    [Fact]
    public void A_text_follows_its_value_only_while_it_is_enabled()
    {
        var widget = InView(""" "Label": {}, "TextBinding": { "textArg": "player.name" } """);
        Name.Value = "Bo";
        // While the widget is inactive the label misses the change to Cy and keeps Bo; activating
        // it again fetches the current value, with no new write needed.
        widget.Active = false;
        Name.Value = "Cy";
        Assert.Equal("Bo", widget.Require<Label>().Text);

        widget.Active = true;
        Assert.Equal("Cy", widget.Require<Label>().Text);
    }

    [Fact]
    public void Writing_the_property_lets_go_of_the_earlier_observable()
    {
        var widget = InView(""" "Label": {}, "TextBinding": { "textArg": "player.name" } """);
        // Setting Property replaces the observable found through textArg, so the later write to
        // Name must not reach the label.
        var other = widget.Require<TextBinding>().Property = new BindableProperty<string>("other");
        other.Value = "changed";
        Name.Value = "stale";
        Assert.Equal("changed", widget.Require<Label>().Text);
    }

    [Theory]
    [InlineData(0, 158)]
    [InlineData(100, 208)]
    [InlineData(600, 1008)]
    public void The_health_bar_grows_within_its_bounds(float health, float width)
    {
        // The size starts as 10, so both the width and the height of 35 come from the binding.
        var bar = InView(""" "Size": 10, "HpBarWidthBinding": { "rectArg": "player.hp" } """);
        Health.Value = health;
        Assert.Equal(new Vector2(width, 35), BoundsOf(bar).Size);
    }

    [Fact]
    public void Numbers_and_flags_drive_their_widgets()
    {
        var widget = InView("""
            "Image": {}, "Slider": {}, "Button": {}, "CanvasGroup": {},
            "SliderBinding": { "valueArg": "player.hp" }, "ImageFillBinding": { "valueArg": "player.hp" },
            "ImageSwitchSpriteBinding": { "valueArg": "ready" },
            "UIBattleSkillButtonView": { "textArg": "ready" }, "UIBattleSwitchWeaponView": { "textArg": "ready" },
            "UIBattleChargeView": { "viewModelName": "Hud", "valueArg": "ready" }
            """);
        var (image, group, button) = (widget.Require<Image>(), widget.Require<CanvasGroup>(), widget.Require<Button>());
        var sprite = widget.Require<ImageSwitchSpriteBinding>().sprite1 = new Sprite();
        // Ready starts as false, which leaves the group transparent and deaf to the pointer, the
        // button disabled and the image clear.
        Assert.Equal(
            (0, false, false, Color.Clear), (group.Alpha, group.CatchesPointer, button.Interactable, image.Color));

        (Health.Value, Ready.Value) = (0.25f, true);
        Assert.Equal(
            (1, true, true, Color.White), (group.Alpha, group.CatchesPointer, button.Interactable, image.Color));
        // Slider and fill take the health of 0.25 unchanged, and the raised flag selects sprite1.
        Assert.Equal((0.25f, 0.25f, sprite), (widget.Require<Slider>().Value, image.FillAmount, image.Sprite));
        Assert.Null(widget.Get<UIWindow>());
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("player.name", "Ada")]
    public void A_button_passes_each_click_to_its_view_once(string path, string label)
    {
        var button = InView($$"""
            "Button": {}, "ButtonBinding": { "ButtonArg": "Switch", "textArg": "{{path}}" },
            "Children": { "Text": { "Label": {} } }
            """);
        // Going inactive and active again enables the binding a second time. If that added a
        // second handler, one click would switch the view twice, and the button could be gone at
        // the first check instead of after the second click.
        button.Active = false;
        button.Active = true;
        Game.Click(button);
        Game.Advance(0.3);
        Assert.True(button.IsActiveInScene);

        Game.Click(button);
        Game.Advance(0.3);
        Assert.Equal((false, label), (button.IsActiveInScene, Part<Label>(button, "Text").Text));
    }

    [Fact]
    public void Outside_a_view_a_binding_fails_once_unless_it_has_no_path()
    {
        // Without a path there is nothing to look up, so this widget adds no problem. The next one
        // has a path but no view around it, and must report that once, even when it is deactivated
        // afterwards.
        Show("""{ "Label": {}, "TextBinding": {} }""");
        Show("""{ "Label": {}, "TextBinding": { "textArg": "player.name" } }""").Active = false;
        Assert.Contains("is not inside a view", Assert.Single(Game.Problems));
    }

    /// <summary>
    /// Returns the widget itself, the only child of the view object, and not the view.
    /// </summary>
    private SceneObject InView(string members) =>
        Show(
            $$"""{ "Anchor": "Fill", "View": { "viewModelName": "Hud" }, "Children": { "Widget": { {{members}} } } }""")
            .Transform.ChildAt(0).SceneObject;

    private sealed class HudViewModel : ViewModel
    {
        protected override void OnCreate() { }

        protected override void OnTree()
        {
            Tree["player"]["name"].Set(new BindableProperty<string>("Ada"));
            Tree["player"]["hp"].Set(new BindableProperty<float>(1));
            Tree["ready"].Set(new BindableProperty<bool>());
        }
    }
}
