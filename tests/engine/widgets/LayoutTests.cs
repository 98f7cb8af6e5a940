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
    public void A_screen_that_has_been_changed_is_laid_out_like_a_new_copy_of_it()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var random = new Random(seed);
            var screen = Show(RandomTemplate(random, depth: 4));
            var parts = screen.FindAllBelow<RectTransform>();
            for (var step = 0; step < 10; step++)
            {
                Canvas.Settle();
                ChangeAtRandom(parts[random.Next(1, parts.Count)].SceneObject, random);
                var copy = screen.Instantiate(Root.Transform);
                Assert.True(Places(copy).SequenceEqual(Places(screen)), $"Seed {seed} differs after step {step}.");
                copy.DestroyNow();
            }

            screen.DestroyNow();
        }

        static IEnumerable<Rect> Places(SceneObject top) =>
            top.FindAllBelow<RectTransform>().Select(part => BoundsOf(part.SceneObject));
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

    private static string RandomTemplate(Random random, int depth)
    {
        var (size, weight) = (Pick("0", "0", "0", "[200, 0]", "[0, 50]", "80"), Pick("0", "0", "1"));
        var own = $$""" "Anchor": "TopLeft", "Size": {{size}}, "LayoutElement": { "Weight": {{weight}} }""";
        if (depth == 0)
            return $$"""{ {{own}}, "Label": { "Text": "a few words" } }""";

        var kind = Pick("VerticalLayout", "VerticalLayout", "HorizontalLayout", "GridLayout");
        var rule = Pick("FitWidth", "FitHeight", kind == "GridLayout" ? "FitHeight" : "Stretch");
        var children = Enumerable.Range(0, random.Next(1, 3))
            .Select(name => $"\"{name}\": {RandomTemplate(random, random.Next(depth))}");
        return $$"""
            { {{own}}, "{{kind}}": { "{{rule}}": {{Pick("true", "false")}} },
              "Children": { {{string.Join(',', children)}} } }
            """;

        string Pick(params string[] choices) => choices[random.Next(choices.Length)];
    }

    private static void ChangeAtRandom(SceneObject part, Random random)
    {
        switch (random.Next(6))
        {
            case 0:
                part.Active = !part.Active;
                break;
            case 1:
                part.Require<RectTransform>().Size = new Vector2(random.Next(3), random.Next(3)) * 60;
                break;
            case 2:
                part.Require<LayoutElement>().Enabled ^= true;
                break;
            case 3:
                ((Component)part.Require<IMeasurable>()).Enabled ^= true;
                break;
            default:
                part.FindBelow<Label>(includeInactive: true)!.Text = new string('m', random.Next(12));
                break;
        }
    }
}
