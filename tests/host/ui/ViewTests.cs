/*
 * Tests views and windows: how click texts and pointer events find their handlers, and how showing
 * and hiding behave when they are interrupted. The transition tests start Appear, Disappear or
 * Switch, move the game's time on, and compare StateOf, which joins the active flag, alpha and
 * pointer catching. The rule they guard is that the latest request decides the final state, while
 * the task of a cancelled one still completes normally. RecordingView notes which hooks were
 * reached.
 */
using Framework.UI;
using Framework.UI.Component;

namespace Pelloran.Tests;

public sealed class ViewTests : WidgetFixture
{
    /// <summary>
    /// Ends at 0.25 instead of 0, so that the clip's last pose can be told apart from a plain fade
    /// to nothing.
    /// </summary>
    private const string FadingClip =
        """{ "Tracks": [{ "Property": "CanvasGroup.Alpha", "Keys": [[0, 1], [0.5, 0.25]] }] }""";

    /// <summary>
    /// A handler runs if the text gives at least as many arguments as it takes; extra ones are
    /// dropped. Commas split without trimming, so "Two(shop, 2,extra)" passes "shop" and " 2".
    /// Empty brackets count as one empty argument, but no brackets as none. Broken brackets,
    /// unknown names and null do nothing.
    /// </summary>
    [Theory]
    [InlineData("None", "none")]
    [InlineData("None(a)", "none")]
    [InlineData("One()", "one:")]
    [InlineData("Two(shop, 2,extra)", "two:shop| 2")]
    [InlineData("Two(shop)", null)]
    [InlineData("One", null)]
    [InlineData("One(a", null)]
    [InlineData("One)a(", null)]
    [InlineData("Unknown", null)]
    [InlineData(null, null)]
    public void A_click_text_names_a_handler_and_its_arguments(string? text, string? expected)
    {
        var view = Root.Add<RecordingView>();
        // Has to come before the click, as it gives the view the chance to register its handlers.
        view.OnLogicInitialize();
        view.OnButtonClick(text);
        // Gives null when nothing was heard and throws if more than one handler ran.
        Assert.Equal(expected, view.Heard.SingleOrDefault());
    }

    [Fact]
    public void Pointer_events_go_to_their_own_receiver_or_else_to_the_common_one()
    {
        var (common, dragged) = (new SceneObject().Add<RecordingView>(), new SceneObject().Add<RecordingView>());
        Root.AddChild(
            "Pad", area: null, new Image(), new PointEventBehavior { allReceiver = common, drawReceiver = dragged });
        // One step makes just one "drag". The release still counts as a click, and the receiver
        // for drags hears none of the press.
        Game.Drag(new Vector2(10), new Vector2(100), steps: 1);

        Assert.Equal(["down", "up", "click"], common.Heard);
        Assert.Equal(["begin", "drag", "end"], dragged.Heard);
    }

    [Fact]
    public void A_cancelled_hide_lets_its_awaiter_go_on_and_never_deactivates()
    {
        var window = Show("""{ "UIWindow": {} }""").Require<UIWindow>();
        var hiding = window.Disappear(withAnim: true);
        Game.Advance(0.1);
        Assert.InRange(window.Require<CanvasGroup>().Alpha, 0.01, 0.99);

        var showing = window.Appear(withAnim: true);
        // One step is enough for the cancelled hide to complete. It ends as a success, not as
        // cancelled, so code that awaits it carries on without an exception.
        Game.Step();
        Assert.True(hiding.IsCompletedSuccessfully);
        Game.Advance(0.5);
        Assert.True(showing.IsCompletedSuccessfully);
        Assert.Equal((true, 1, true), StateOf(window));
    }

    /// <summary>
    /// Switch goes by what is visible: the new window is active but has alpha 0, so the first call
    /// shows it. With dontSetObjectActive the hidden window keeps its object active and only alpha
    /// and pointer catching change.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void Switching_shows_a_new_window_and_then_hides_it(bool staysActive, bool withAnim)
    {
        var window = Show("""{ "UIWindow": {}, "CanvasGroup": { "Alpha": 0 } }""").Require<UIWindow>();
        window.dontSetObjectActive = staysActive;

        Game.Await(window.Switch(withAnim));
        Assert.Equal((true, 1, true), StateOf(window));
        Game.Await(window.Switch(withAnim));
        Assert.Equal((staysActive, 0, false), StateOf(window));
    }

    [Fact]
    public void A_window_with_a_clip_plays_it_to_its_last_pose_even_without_animation()
    {
        var window = Show($$"""{ "UIWindow": { "disappear": {{FadingClip}} }, "CanvasGroup": {}, "ClipPlayer": {} }""")
            .Require<UIWindow>();
        var hiding = window.Disappear(withAnim: false);
        // At 0.4 of the clip's 0.5 seconds the window must still be active: without animation the
        // clip is not skipped, and deactivation waits for its end.
        Game.Advance(0.4);
        Assert.True(window.SceneObject.Active);

        Game.Await(hiding);
        Assert.Equal((false, 0.25f, false), StateOf(window));
    }

    [Fact]
    public void A_cancelled_clip_plays_no_further()
    {
        var window = Show($$"""{ "UIWindow": { "disappear": {{FadingClip}} }, "CanvasGroup": {}, "ClipPlayer": {} }""")
            .Require<UIWindow>();
        window.Disappear(withAnim: true).Forget();
        Game.Advance(0.1);
        window.Appear(withAnim: false).Forget();
        // Runs well past the clip's end; a clip still playing would pull alpha back to 0.25.
        Game.Advance(1);
        Assert.Equal((true, 1, true), StateOf(window));
    }

    [Fact]
    public void What_the_awaiter_of_a_cancelled_transition_asks_for_holds()
    {
        var window = Show("""{ "UIWindow": {} }""").Require<UIWindow>();
        // Blink runs up to its first await, so its hide starts first. The hide on the next line
        // cancels it, Blink goes on and asks for Appear, and this newest request must beat the
        // second hide.
        Blink().Forget();
        window.Disappear(withAnim: true).Forget();
        Game.Advance(1);
        Assert.Equal((true, 1, true), StateOf(window));

        async Task Blink()
        {
            await window.Disappear(withAnim: true);
            await window.Appear(withAnim: true);
        }
    }

    [Fact]
    public void The_awaiter_of_a_window_that_is_destroyed_goes_on()
    {
        var view = Show("""{ "View": {} }""");
        var hiding = view.Require<View>().Disappear();
        // Destroyed in the middle of hiding: the task must still complete, or its awaiter would
        // hang for ever.
        view.DestroyNow();
        Game.Step(2);
        Assert.True(hiding.IsCompletedSuccessfully);
    }

    [Fact]
    public void Collections_become_children_named_by_index_or_key()
    {
        var tree = new TreeNode();
        // Reading a missing key creates the node, so Set can be called on it at once. Items are
        // then found by text: "1" for the second element, "1.5" for the float key.
        tree["array"].Set(new[] { "a", "b" });
        tree["map"].Set(new Dictionary<float, int> { [1.5f] = 7 });

        Assert.Equal(("b", 7), (tree["array"]["1"].Value, tree["map"]["1.5"].Value));
        Assert.Same(tree, tree["array"].Parent);
    }

    private static (bool Active, float Alpha, bool Catches) StateOf(UIWindow window) =>
        (window.SceneObject.Active, window.Require<CanvasGroup>().Alpha, window.Require<CanvasGroup>().CatchesPointer);

    private sealed class RecordingView : View
    {
        public List<string> Heard { get; } = [];

        public override void OnLogicOnPointDown(PointerEvent pointer) => Heard.Add("down");
        public override void OnLogicOnPointUp(PointerEvent pointer) => Heard.Add("up");
        public override void OnLogicOnPointClick(PointerEvent pointer) => Heard.Add("click");
        public override void OnLogicBeginDrag(PointerEvent pointer) => Heard.Add("begin");
        /// <summary>
        /// Despite its name this hook receives the moves of a drag, hence the word it records.
        /// </summary>
        public override void OnLogicOnDraw(PointerEvent pointer) => Heard.Add("drag");
        public override void OnLogicEndDrag(PointerEvent pointer) => Heard.Add("end");

        /// <summary>
        /// One handler for each number of arguments. The marks in the recorded text show where the
        /// arguments were split and that blanks were kept.
        /// </summary>
        protected override void OnButtonRegister()
        {
            RegisterButton("None", () => Heard.Add("none"));
            RegisterButton("One", first => Heard.Add($"one:{first}"));
            RegisterButton("Two", (first, second) => Heard.Add($"two:{first}|{second}"));
        }
    }
}
