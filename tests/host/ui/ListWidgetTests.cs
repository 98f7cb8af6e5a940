/*
 * Tests pooled lists, paged scroll views, tab groups and special buttons from the outside. A test
 * builds its widget from a JSON layout through Show, drives it by component calls or by simulated
 * input and time, and then compares world bounds, toggles and events heard. Expected positions
 * follow from a 1280 by 720 screen whose Y axis runs upwards from the bottom. Pager builds the
 * four-page scroll view that the drag test and the indicator test share.
 */
using Framework.UI;

namespace Pelloran.Tests;

public sealed class ListWidgetTests : WidgetFixture
{
    [Fact]
    public void A_pool_hands_out_its_items_again_and_forgets_destroyed_ones()
    {
        var list = Show("""
            { "VerticalLayout": {}, "UIViewPool": { "viewTemplate": "Row" },
              "Children": { "Row": { "Size": [0, 20] } } }
            """);
        var pool = list.Require<UIViewPool>();
        var (first, second) = (pool.AddView(), pool.AddView());
        // Two rows of 20 laid out from the top of a 720-high screen put the second one's lower
        // edge at 720 - 40 = 680. The template takes up no row, or this would be 660.
        Assert.Equal(680, BoundsOf(second).Y);

        // The item goes back with a zero scale, so its full bounds of 1280 by 20 after reuse prove
        // that the pool restores the scale.
        first.Transform.LocalScale = Vector3.Zero;
        // Destroyed while still lent out: RemovePool has to pass over it, and the last AddView has
        // to supply a live item instead of this one.
        second.DestroyNow();
        pool.RemovePool();
        Assert.Equal(("._pool", false), (first.Transform.Parent!.Name, first.Active));

        Assert.Same(first, pool.AddView(Root.Transform));
        // Under Root no layout places the row, so it sits centred at (720 - 20) / 2 = 350.
        Assert.Equal(new Rect(0, 350, 1280, 20), BoundsOf(first));
        Assert.True(pool.AddView().IsActiveInScene);
    }

    [Fact]
    public void Items_of_several_kinds_return_to_the_pool_of_their_name()
    {
        var pool = Show("""
            { "UIMultiViewPool": { "viewTemplateDictionary": ["Mine", "Theirs"] },
              "Children": { "Mine": {}, "Theirs": {} } }
            """).Require<UIMultiViewPool>();
        var (mine, theirs) = (pool.AddView("Mine"), pool.AddView("Theirs"));
        // One item goes back singly and the other with RemovePool. Both ways must file an item
        // under the name it was taken by, because each name is then asked for its own item.
        pool.RemoveView(mine.Name, mine);
        pool.RemovePool();

        Assert.Equal((mine, theirs), (pool.AddView("Mine"), pool.AddView("Theirs")));
        Assert.Throws<KeyNotFoundException>(() => pool.AddView("Other"));
    }

    /// <summary>
    /// The rows fit pages of 100 units and rounding of halves to the even page: 149 gives 1, 150
    /// gives 2, and 250 gives 2 again, not 3. Drags past either end are held to pages 0 and 3. With
    /// Y running upwards, a vertical list moves forward on a positive drag and a horizontal one on
    /// a negative drag.
    /// </summary>
    [Theory]
    [InlineData("Horizontal", -149, 1)]
    [InlineData("Horizontal", -150, 2)]
    [InlineData("Horizontal", -250, 2)]
    [InlineData("Horizontal", -900, 3)]
    [InlineData("Horizontal", 80, 0)]
    [InlineData("Vertical", 150, 2)]
    [InlineData("Vertical", -80, 0)]
    public void A_drag_snaps_to_the_nearest_page(string direction, float dragged, int page)
    {
        var pager = Pager(direction);
        var (paging, axis) =
            (pager.Require<UIScrollViewPaging>(), direction == "Horizontal" ? Vector2.UnitX : Vector2.UnitY);
        // The pager fills x 0 to 100 and y 620 to 720, so the drag starts at its centre.
        Game.Drag(new Vector2(50, 670), new Vector2(50, 670) + axis * dragged);
        // Gives the snap time to finish; the page's corner is then compared with the pager's to
        // within 0.01.
        Game.Advance(0.55);

        Assert.Equal(page, paging.Index.Value);
        Assert.True(Vector2.Distance(BoundsOf(pager).Min, BoundsOf(pager, $"Content/{page}").Min) < 0.01f);
    }

    [Fact]
    public void Indicator_toggles_give_the_number_of_pages_and_show_the_present_one()
    {
        var dots = Show(
            """{ "ToggleGroup": {}, "Children": { "A": { "Toggle": {} }, "B": { "Toggle": { "IsOn": true } } } }""");
        var paging = Pager("Horizontal").Require<UIScrollViewPaging>();
        paging.tabTogGroup = dots.Require<ToggleGroup>();
        // The toggles overrule the layout: TotalPages falls from 4 to 2, and A is switched on for
        // page 0 although B was the one set on.
        paging.GetTogArray();
        Assert.Equal((2, true), (paging.TotalPages, Part<Toggle>(dots, "A").IsOn));

        // No frame runs after the call, so Index still says 0 while B is already on. Pages count
        // from zero, which makes 2 out of range with two toggles.
        paging.MoveToPage(1);
        Assert.Equal((0, true), (paging.Index.Value, Part<Toggle>(dots, "B").IsOn));
        Assert.Throws<ArgumentOutOfRangeException>(() => paging.MoveToPage(2));
    }

    /// <summary>
    /// A slide is one step of 68 however far the page jumps: 4 to 5 and 7 to 12 both give -68, and
    /// 5 to 4 takes it back. The zero rows are moves that must leave the strip where it is.
    /// </summary>
    [Theory]
    [InlineData(20, 4, 5, -68)]
    [InlineData(20, 5, 4, 68)]
    [InlineData(20, 4, 3, 0)]
    [InlineData(20, 7, 12, -68)]
    [InlineData(12, 6, 7, 0)]
    [InlineData(12, 7, 6, 0)]
    public void The_page_strip_marks_the_page_and_slides_one_step_away_from_its_ends(
        int total, int before, int after, float slide)
    {
        var strip = Show("""
            { "UIScrollViewPaging": { "content": "." }, "UIPagingBinding": { "paging": "." }, "ScrollView": {},
              "Children": {
                "Content": { "UIViewPool": { "viewTemplate": "Dot" },
                  "Children": { "Dot": { "Toggle": {}, "Label": {} } } } } }
            """);
        var (index, content) = (strip.Require<UIScrollViewPaging>().Index, strip.Transform.Find("Content")!);
        // Filling the strip with three dots too many and then shrinking it shows that surplus dots
        // disappear and that the rest keep their numbering.
        strip.Require<UIPagingBinding>().SetTotal(total + 3);
        strip.Require<UIPagingBinding>().SetTotal(total);
        index.Value = before;
        // Measured after the move to the first page, so that only the second move counts as the
        // slide.
        var start = content.LocalPosition.X;
        index.Value = after;

        var dots = strip.FindAllBelow<Toggle>();
        Assert.Equal(
            Enumerable.Range(1, total).Select(number => $"{number}"), dots.Select(dot => dot.Require<Label>().Text));
        // Labels count from one but dots from zero: page 5 lights dots[5], which reads "6". Single
        // also fails if a second dot stayed on.
        Assert.Same(dots[after], Assert.Single(dots, dot => dot.IsOn));
        Assert.Equal(slide, content.LocalPosition.X - start);
    }

    [Fact]
    public void Tabs_tell_every_change_and_show_the_chosen_page()
    {
        var tabs = Show("""
            { "UITabGroup": { "tabGroup": "Tabs" }, "UITabContent": { "contentGroup": "Pages" }, "Children": {
                "Tabs": { "ToggleGroup": {}, "HorizontalLayout": { "Even": true }, "Children": {
                  "A": { "Toggle": { "IsOn": true } },
                  "B": { "Toggle": {}, "Label": {}, "Shadow": {}, "UIToggleState": { "text": ".", "shadows": ["."],
                    "textColorOn": "#FFFFFF", "shadowColorOn": ["#000000"], "shadowColorOff": ["#FFFFFF"] } } } },
                "Pages": { "Children": { "A": {}, "B": {} } } } }
            """);
        var told = new List<int>();
        // Subscribed before the first step, early enough to hear the tab that is on from the
        // start.
        tabs.Require<UITabGroup>().OnTabChanged += told.Add;
        Game.Step();
        Assert.Equal([(1, true), (0, false)], Pages());

        Game.Click(Part<Toggle>(tabs, "Tabs/B"));
        // The whole sequence matters, not just its end: a listener is told -1 twice between the
        // old tab 0 and the new tab 1, and has to cope with an index that names no tab.
        Assert.Equal([0, -1, -1, 1], told);
        Assert.Equal([(0, false), (1, true)], Pages());
        Assert.Equal(
            (Color.White, Color.Black), (Part<Label>(tabs, "Tabs/B").Color, Part<Shadow>(tabs, "Tabs/B").Color));

        // Runs the search anew on each call, so it gives the state at that moment. The layout
        // lists no CanvasGroup for the pages; they get theirs from the tab content.
        IEnumerable<(float, bool)> Pages() =>
            tabs.FindAllBelow<CanvasGroup>().Select(page => (page.Alpha, page.CatchesPointer));
    }

    /// <summary>
    /// The rows bracket two limits: a click needs a release before some point between 0.8 and 1.2
    /// seconds, and a long press needs a hold to some point between 1.2 and 1.6. Between the two
    /// nothing happens.
    /// </summary>
    [Theory]
    [InlineData(0.8, false, "click")]
    [InlineData(1.2, false, "")]
    [InlineData(1.6, false, "long")]
    [InlineData(1.6, true, "")]
    public void How_long_a_button_is_held_decides_what_it_does(double seconds, bool slipsOff, string expected)
    {
        var (button, heard) = (Show("""{ "Size": 100, "LongPressButton": {} }""").Require<LongPressButton>(), "");
        button.Clicked += () => heard += "click";
        button.OnLongPress += () => heard += "long";

        // The default position is the screen's corner, far outside the button at the centre. The
        // release below is at the centre again, so only having left in between can void the press.
        Game.Send(
            new InputEvent.PointerDown(1, Screen.Size / 2),
            new InputEvent.PointerMoved(1, slipsOff ? default : Screen.Size / 2));
        Game.Advance(seconds);
        Game.Send(new InputEvent.PointerUp(1, Screen.Size / 2));
        // Time after the release would bring out a long press that was still pending; the joined
        // text would also show an event heard twice.
        Game.Advance(2);
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void A_polygon_button_is_unseen_and_hit_only_inside_its_outline()
    {
        var button = Show("""
            { "Anchor": "BottomLeft", "Size": 100, "NonRectangularButtonImage": {}, "Button": {},
              "PolygonCollider": { "Points": [[0, 0], [100, 0], [0, 100]] } }
            """);
        // The outline is a triangle whose inside has x + y below 100. The point (20, 20) lies in
        // it, while (80, 80) is within the 100 by 100 rectangle but beyond the slanted edge.
        Assert.Equal((button, null), (Canvas.HitAt(new Vector2(20)), Canvas.HitAt(new Vector2(80))));
        Assert.Equal("#000000", Game.PixelAt(new Vector2(20)));
    }

    /// <summary>
    /// Lines up four pages along the drag axis by holding the grid to one column or one row. The
    /// pages are added by hand under Content, named "0" to "3", since the drag test looks them up
    /// by these names; their number must agree with TotalPages.
    /// </summary>
    private SceneObject Pager(string direction)
    {
        var pager = Show($$"""
            { "Anchor": "TopLeft", "Size": 100, "ScrollView": { "Horizontal": true },
              "UIScrollViewPaging": { "direction": "{{direction}}", "TotalPages": 4, "content": "Content",
                "gridLayoutGroup": "Content" },
              "Children": { "Content": { "Anchor": "TopLeft", "GridLayout": {
                "{{(direction == "Vertical" ? "Columns" : "Rows")}}": 1, "FitWidth": true, "FitHeight": true } } } }
            """);
        for (var page = 0; page < 4; page++)
            pager.Transform.ChildAt(0).SceneObject.AddChild($"{page}");
        return pager;
    }
}
