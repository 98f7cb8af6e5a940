using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class EventSystemTests : WidgetFixture
{
    private static readonly Vector2 OnA = new(50, 50);
    private static readonly Vector2 OnB = new(250, 50);

    private readonly List<string> _heard = [];
    private readonly SceneObject _a;

    public EventSystemTests()
    {
        _a = Root.AddChild("a", new Rect(0, 0, 100, 100), new Listener(_heard));
        _a.AddChild("picture", area: null, new Image());
        Root.AddChild("b", new Rect(200, 0, 100, 100), new Image(), new Listener(_heard));
    }

    [Fact]
    public void A_press_that_barely_moves_is_a_click_on_the_nearest_handler()
    {
        Game.Drag(OnA, OnA + new Vector2(5, 0));
        AssertHeard("a.Enter a.Select a.Down a.Potential a.Up a.Click");
    }

    [Fact]
    public void A_drag_stays_with_its_object_and_drops_on_another()
    {
        Game.Drag(OnA, OnB, steps: 1, pointer: 1);
        AssertHeard("a.Enter a.Select a.Down a.Potential a.Exit b.Enter a.Begin a.Drag a.Up b.Drop a.End b.Exit");
    }

    [Fact]
    public void Each_finger_has_its_own_press()
    {
        Game.Send(new PointerDown(1, OnA), new PointerDown(2, OnB));
        _heard.Clear();
        Game.Send(new PointerUp(1, OnA), new PointerUp(2, OnB));
        AssertHeard("a.Up a.Click a.Exit b.Up b.Click b.Exit");
    }

    [Fact]
    public void Keys_go_to_the_selected_object_until_a_press_lands_elsewhere()
    {
        Game.Click(OnA);
        _heard.Clear();
        Game.Send(new KeyDown(Key.Up), new KeyDown(Key.Enter), new KeyDown(Key.Escape), new Wheel(OnA, Vector2.UnitY));
        Game.Click(new Vector2(600, 600));
        Game.Press(Key.Enter);

        AssertHeard("a.Move<0,1> a.Submit a.Cancel a.Scroll a.Exit a.Deselect");
        Assert.Equal(6, _a.Require<Listener>().SelectedFrames);
    }

    [Theory]
    [InlineData("""{ "Image": {} }""", false)]
    [InlineData("""{ "Image": {}, "CanvasGroup": { "Alpha": 0 } }""", false)]
    [InlineData("""{ "Image": { "CatchesPointer": false } }""", true)]
    [InlineData("""{ "Label": { "Text": "over it" } }""", true)]
    [InlineData("""{ "CanvasGroup": { "CatchesPointer": false }, "Children": { "Cover": { "Image": {} } } }""", true)]
    [InlineData("""{ "Size": 10, "Clipper": {}, "Children": { "Cover": { "Size": 5000, "Image": {} } } }""", true)]
    [InlineData("""{ "Image": {}, "Scale": 0 }""", true)]
    public void What_lies_in_front_may_let_the_pointer_through(string cover, bool isReached)
    {
        Show(cover);
        Game.Click(OnA);
        Assert.Equal(isReached, _heard.Contains("a.Click"));
    }

    [Fact]
    public void Losing_the_focus_ends_a_drag_without_a_click()
    {
        Game.Send(new PointerDown(Mouse, OnA), new PointerMoved(Mouse, OnA + new Vector2(20, 0)));
        _heard.Clear();
        Game.Device.HasFocus = false;
        Game.Step();
        AssertHeard("a.Up a.End a.Exit");
    }

    [Fact]
    public void A_handler_that_fails_or_destroys_its_object_does_not_stop_later_input()
    {
        var button = Root.AddChild("button", area: null, new Button()).Require<Button>();
        button.Clicked += () =>
        {
            button.SceneObject.DestroyNow();
            throw new InvalidOperationException("broken handler");
        };
        Game.Click(OnA);
        Game.Click(OnA);

        Assert.Contains("broken handler", Assert.Single(Game.Problems));
        Assert.Single(_heard, "a.Click");
    }

    private void AssertHeard(string expected) => Assert.Equal(expected, string.Join(' ', _heard));

    private sealed class Listener(List<string> heard) : Component,
        IHearsPointerEnter, IHearsPointerExit, IHearsPointerDown, IHearsPointerUp, IHearsPointerClick,
        IHearsPotentialDrag, IHearsBeginDrag, IHearsDrag, IHearsEndDrag, IHearsDrop, IHearsScroll,
        IHearsSelect, IHearsDeselect, IHearsUpdateSelected, IHearsMove, IHearsSubmit, IHearsCancel
    {
        public int SelectedFrames { get; private set; }

        public void OnPointerEnter(PointerEvent pointer) => Hear("Enter");
        public void OnPointerExit(PointerEvent pointer) => Hear("Exit");
        public void OnPointerDown(PointerEvent pointer) => Hear("Down");
        public void OnPointerUp(PointerEvent pointer) => Hear("Up");
        public void OnPointerClick(PointerEvent pointer) => Hear("Click");
        public void OnInitializePotentialDrag(PointerEvent pointer) => Hear("Potential");
        public void OnBeginDrag(PointerEvent pointer) => Hear("Begin");
        public void OnDrag(PointerEvent pointer) => Hear("Drag");
        public void OnEndDrag(PointerEvent pointer) => Hear("End");
        public void OnDrop(PointerEvent pointer) => Hear("Drop");
        public void OnScroll(PointerEvent pointer) => Hear("Scroll");
        public void OnSelect(WidgetEvent happened) => Hear("Select");
        public void OnDeselect(WidgetEvent happened) => Hear("Deselect");
        public void OnUpdateSelected(WidgetEvent happened) => SelectedFrames++;
        public void OnMove(MoveEvent move) => Hear($"Move<{move.Direction.X},{move.Direction.Y}>");
        public void OnSubmit(WidgetEvent happened) => Hear("Submit");
        public void OnCancel(WidgetEvent happened) => Hear("Cancel");

        private void Hear(string what) => heard.Add($"{Name}.{what}");
    }
}
