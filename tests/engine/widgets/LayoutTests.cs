namespace Pelloran.Tests;

public sealed class LayoutTests : WidgetFixture
{
    [Theory]
    [InlineData("""{ "Image": {} }""", 0, 0, 1280, 720)]
    [InlineData("""{ "Image": {}, "Size": [200, 100] }""", 540, 310, 200, 100)]
    [InlineData("""{ "Size": [0, 100], "Margins": 40 }""", 40, 310, 1200, 100)]
    [InlineData("""{ "Size": 100, "Anchor": "TopRight", "Margins": 10, "Offset": [-5, 0] }""", 1165, 610, 100, 100)]
    [InlineData("""{ "Anchor": "AlongBottom", "Size": [-80, 50] }""", 40, 0, 1200, 50)]
    [InlineData("""{ "AnchorMin": [0.25, 0], "AnchorMax": [0.5, 1], "Size": [20, 0] }""", 310, 0, 340, 720)]
    public void A_rectangle_follows_its_anchors(string template, float x, float y, float width, float height) =>
        Assert.Equal(new Rect(x, y, width, height), BoundsOf(Show(template)));

    [Theory]
    [InlineData(1920, 1080, null, 1.5f)]
    [InlineData(2400, 1080, null, 1.5f)]
    [InlineData(640, 720, null, 0.5f)]
    [InlineData(2560, 1080, 0f, 2)]
    public void A_scaled_canvas_follows_the_screen(float width, float height, float? match, float scale)
    {
        Root.Add(new CanvasScaler { Match = match });
        var holder = Show("""{ "Children": { "Corner": { "Anchor": "TopRight", "Size": 100 } } }""");
        Game.Device.ScreenSize = new Vector2(width, height);

        var corner = BoundsOf(holder, "Corner");
        Assert.Equal(new Rect(width - 100 * scale, height - 100 * scale, 100 * scale, 100 * scale), corner);
    }

    [Fact]
    public void Setting_a_position_moves_the_offset_and_keeps_the_anchoring()
    {
        var rect = Show("""{ "Anchor": "TopRight", "Size": 100 }""").Require<RectTransform>();
        rect.Position = new Vector3(1200, 700, 0);
        Game.Device.ScreenSize = new Vector2(1000, 500);
        Game.Step();

        Assert.Equal(new Vector2(-80, -20), rect.Offset);
        Assert.Equal(new Vector3(920, 480, 0), rect.Position);
    }

    [Fact]
    public void A_row_shares_its_spare_room_and_closes_up_behind_hidden_children()
    {
        var row = Show("""
            { "Anchor": "BottomLeft", "Size": [500, 100], "HorizontalLayout": { "Padding": 10, "Spacing": 20 },
              "Children": {
                "Fixed": { "Size": [80, 40] },
                "One": { "LayoutElement": { "Weight": 1 } },
                "Free": { "LayoutElement": { "Ignored": true } },
                "Two": { "LayoutElement": { "Weight": 2 } } } }
            """);
        Assert.Equal(new Rect(10, 50, 80, 40), BoundsOf(row, "Fixed"));
        Assert.Equal(new Rect(110, 10, 120, 80), BoundsOf(row, "One"));
        Assert.Equal(new Rect(250, 10, 240, 80), BoundsOf(row, "Two"));
        Assert.Equal(BoundsOf(row), BoundsOf(row, "Free"));

        row.Transform.Find("One")!.SceneObject.Active = false;
        Assert.Equal(new Rect(110, 10, 380, 80), BoundsOf(row, "Two"));
        row.Transform.Find("Two")!.SiblingIndex = 0;
        Assert.Equal(10, BoundsOf(row, "Two").X);
    }

    [Fact]
    public void A_longer_text_deep_in_a_list_pushes_the_rest_down_and_grows_the_list()
    {
        var list = Show("""
            { "Anchor": "TopLeft", "Size": [200, 0], "VerticalLayout": { "FitHeight": true },
              "Children": {
                "Row": { "HorizontalLayout": {}, "Children": {
                  "Icon": { "Size": 20 },
                  "Text": { "Label": { "Text": "one", "FontSize": 20 }, "LayoutElement": { "Weight": 1 } } } },
                "Last": { "Size": [0, 50] } } }
            """);
        Assert.Equal(75, BoundsOf(list).Height);

        Part<Label>(list, "Row/Text").Text = "one\ntwo\nthree";
        Assert.Equal(125, BoundsOf(list).Height);
        Assert.Equal(720 - 125, BoundsOf(list, "Last").Y);
    }

    [Theory]
    [InlineData("", 0, 660, 130)]
    [InlineData("'Columns': 2", 110, 660, 200)]
    [InlineData("'Rows': 1", 330, 730, 60)]
    public void A_grid_fills_row_after_row(string rule, float fourthX, float fourthTop, float height)
    {
        var grid = Show($$"""
            { "Anchor": "TopLeft", "Size": [330, 0], "Offset": [0, 10],
              "GridLayout": { "CellSize": [100, 60], "Spacing": 10, "FitHeight": true, {{rule.Replace('\'', '"')}} } }
            """);
        for (var i = 0; i < 5; i++)
            grid.AddChild($"{i}");

        Assert.Equal(new Rect(fourthX, fourthTop - 60, 100, 60), BoundsOf(grid, "3"));
        Assert.Equal(height, BoundsOf(grid).Height);
    }

    [Fact]
    public void An_unchanged_screen_is_neither_laid_out_nor_shaped_again()
    {
        var list = Show(
            """{ "VerticalLayout": {}, "Children": { "A": { "Label": { "Text": "a" } }, "B": { "Label": {} } } }""");
        var before = WorkAfterDrawing();
        Assert.Equal(before, WorkAfterDrawing());

        Part<Label>(list, "A").Text = "b";
        Assert.Equal((before.Layouts, before.Texts + 1), WorkAfterDrawing());

        (int Layouts, int Texts) WorkAfterDrawing()
        {
            Game.Step();
            Screen.Capture().DestroyNow();
            return (PerGame<Overlay>.Value.Layouts.ArrangeCount, TextBlock.ShapeCount);
        }
    }
}
