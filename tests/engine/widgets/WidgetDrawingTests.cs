namespace Pelloran.Tests;

public sealed class WidgetDrawingTests : WidgetFixture
{
    [Fact]
    public void Children_cover_parents_and_groups_fade_and_clippers_cut()
    {
        Show("""
            { "Anchor": "BottomLeft", "Size": 100, "Image": { "Color": "#FF0000" }, "Clipper": {}, "Children": {
                "Over": { "Offset": [50, 0], "Image": { "Color": "#0000FF" } },
                "Faded": { "Offset": [-80, 0], "CanvasGroup": { "Alpha": 0.2 }, "Image": { "Color": "#00FF00" } } } }
            """);
        Root.AddChild("After", new Rect(200, 0, 100, 100), new Image());

        Assert.Equal(
            ["#CC3300", "#FF0000", "#0000FF", "#000000", "#FFFFFF"],
            new[] { 10, 30, 70, 120, 250 }.Select(x => Game.PixelAt(new Vector2(x, 50))));
    }

    [Theory]
    [InlineData(ImageFill.Rightward, "#.#.")]
    [InlineData(ImageFill.Leftward, ".#.#")]
    [InlineData(ImageFill.Upward, "..##")]
    [InlineData(ImageFill.Downward, "##..")]
    [InlineData(ImageFill.Clockwise, ".#.#")]
    [InlineData(ImageFill.Anticlockwise, "#.#.")]
    public void A_half_filled_image_shows_two_of_its_quarters(ImageFill fill, string quarters)
    {
        Root.AddChild("Image", new Rect(0, 0, 100, 100), new Image { Fill = fill, FillAmount = 0.5f });
        Vector2[] corners = [new(5, 95), new(95, 95), new(5, 5), new(95, 5)];
        Assert.Equal(quarters, string.Concat(corners.Select(corner => Game.PixelAt(corner) == "#FFFFFF" ? '#' : '.')));
    }

    [Fact]
    public void Nine_slices_keep_the_size_of_their_border()
    {
        var texture = Texture.Paint(30, 30, surface =>
        {
            surface.Canvas.Clear(SkiaSharp.SKColors.Blue);
            surface.Canvas.ClipRect(SkiaSharp.SKRect.Create(10, 6));
            surface.Canvas.Clear(SkiaSharp.SKColors.Red);
        });
        texture.Filter = TextureFilter.Point;
        var sprite = new Sprite { Texture = texture, Border = new Vector4(10, 2, 2, 6) };
        Root.AddChild("Image", new Rect(0, 0, 300, 300), new Image { Sprite = sprite });

        Assert.Equal("#FF0000", Game.PixelAt(new Vector2(9, 294)));
        Assert.All(
            [new(10, 294), new(9, 293), new Vector2(299, 0)], point => Assert.Equal("#0000FF", Game.PixelAt(point)));
    }

    [Theory]
    [InlineData("aaa aaa aaa", 4.5f, "aaa aaa |aaa")]
    [InlineData("aaaaaaaa", 3.5f, "aaaaa|aaa")]
    [InlineData("a\n\nb\n", 9, "a||b|")]
    [InlineData("你好世界你好", 4.2f, "你好世界|你好")]
    [InlineData("你好世界。你好", 4.2f, "你好世|界。你好")]
    [InlineData("你好世《界》", 4.2f, "你好世|《界》")]
    [InlineData("<b>a</b><color=#FF0000>b</color><i></b>", 99, "ab<i></b>")]
    public void Lines_break_where_a_reader_expects(string text, float widthInFontSizes, string expected)
    {
        var (letters, lines) = (new List<Letter>(), new List<TextLine>());
        new Markup(text, isBold: false).ReadInto(letters, followsTags: true);
        LineBreaker.Break(letters, widthInFontSizes, lines);

        var texts =
            lines.Select(line => string.Concat(letters[line.Start..line.End].Select(letter => (char)letter.Character)));
        Assert.Equal(expected, string.Join('|', texts));
        Assert.DoesNotContain(letters, letter => letter.Glyph.Id == 0);
    }

    [Fact]
    public void Text_takes_the_colours_of_its_tags_over_its_shadow_and_shrinks_to_fit()
    {
        var label = new Label { Text = "<color=#FF0000>██</color>██", FontSize = 200, MinFontSize = 10, Wrap = false };
        Root.AddChild(
            "Text",
            new Rect(200, 200, 200, 200),
            label,
            new Shadow { Color = new Color(0, 0, 1), Offset = new Vector2(0, -100) });

        Assert.Equal(
            ["#000000", "#FF0000", "#FFFFFF", "#000000"],
            new[] { 190, 230, 370, 410 }.Select(x => Game.PixelAt(new Vector2(x, 300))));
        Assert.Equal("#0000FF", Game.PixelAt(new Vector2(230, 200)));
    }

    [Fact]
    public void A_text_in_the_world_is_seen_through_the_camera()
    {
        new SceneObject().Add<Camera>();
        new SceneObject().Add(new RichText { Text = "█", FontSize = 2, Color = new Color(0, 1, 0) });
        Assert.Equal("#00FF00", Game.PixelAt(Screen.Size / 2));
        Assert.Equal("#000000", Game.PixelAt(Screen.Size / 2 + new Vector2(100, 0)));
    }
}
