/*
 * Renders sprites through a camera and compares pixels as hex colours. Show puts the two-coloured
 * flag on a renderer, and At turns a world position into a screen pixel. The flag's blue quarter
 * tells which way up it is, and tints tell which sprite lies on top.
 */
using SkiaSharp;

namespace Pelloran.Tests;

public sealed class SpriteDrawingTests : IDisposable
{
    /// <summary>
    /// Layers are drawn in the order listed, so "Back" lies behind "Default".
    /// </summary>
    private readonly TestGame _game = TestGame.StartEngine("""{ "SortingLayers": ["Back", "Default"] }""");
    private readonly Camera _camera = new SceneObject().Add(new Camera { Background = Color.Parse("#102030") });

    // Two units wide and high: red with a blue upper right quarter.
    private readonly Sprite _flag = new()
    {
        PixelsPerUnit = 8,
        Texture = Texture.Paint(16, 16, surface =>
        {
            surface.Canvas.Clear(SKColors.Red);
            // Canvas y runs downwards, so a rectangle from (8, 0) is the upper right quarter.
            surface.Canvas.DrawRect(8, 0, 8, 8, new SKPaint { Color = SKColors.Blue });
        }),
    };

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(false, false, 0, 0.5f, 0.5f)]
    [InlineData(true, false, 0, -0.5f, 0.5f)]
    [InlineData(true, true, 0, -0.5f, -0.5f)]
    [InlineData(false, false, 90, -0.5f, 0.5f)]
    public void A_sprite_is_flipped_and_turned(bool flipX, bool flipY, float angle, float blueX, float blueY)
    {
        Show(new SpriteRenderer { FlipX = flipX, FlipY = flipY }).Transform.Angle = angle;
        // The flag reaches 1 unit from its centre, so x 1.1 shows the background. A turn of 90
        // degrees is anticlockwise and takes blue from (0.5, 0.5) to (-0.5, 0.5).
        Assert.Equal(["#0000FF", "#FF0000", "#102030"], [At(blueX, blueY), At(-blueX, -blueY), At(1.1f, 0)]);
    }

    [Fact]
    public void A_sprite_is_tinted_stretched_and_seen_from_the_camera()
    {
        _camera.Transform.Position = new Vector3(3, 1, 0);
        Show(new SpriteRenderer { Color = Color.Parse("#80FFFF"), Size = new Vector2(8, 1) });
        // Size 8 by 1 spans x from -4 to 4 and y from -0.5 to 0.5. Red times #80FFFF leaves
        // #800000.
        Assert.Equal(["#800000", "#102030"], [At(-3.5f, 0), At(0, 0.6f)]);
    }

    [Fact]
    public void Layer_goes_before_order_and_order_before_depth()
    {
        var near = Show(new SpriteRenderer { Color = Color.Parse("#010000") });
        var far = Show(new SpriteRenderer { Color = Color.Parse("#020000") });
        Show(new SpriteRenderer { SortingLayer = "Back", SortingOrder = 99 });
        // Order 99 does not lift a sprite out of its layer, and between equals the one added later
        // is on top.
        Assert.Equal("#020000", At(-0.5f, 0));

        // A larger z is farther from the camera, so the nearer sprite now wins.
        far.Transform.Position = Vector3.UnitZ;
        Assert.Equal("#010000", At(-0.5f, 0));

        // Order outranks depth, so the nearer sprite goes behind again.
        near.SortingOrder = -1;
        Assert.Equal("#020000", At(-0.5f, 0));
    }

    [Fact]
    public void Every_sprite_of_a_large_batch_is_drawn()
    {
        var white = new Sprite { Texture = Texture.White, PixelsPerUnit = 20 };
        // Fifty places to a row, 0.1 apart, with a last row of seven: i = 2506 gives (6, 50) / 10
        // - 2.5 = (-1.9, 2.5).
        var places = Enumerable.Range(0, 2500 + 7)
            .Select(i => new Vector2(i % 50, i / 50) / 10 - new Vector2(2.5f))
            .ToList();
        foreach (var place in places)
            new SceneObject().Add(new SpriteRenderer { Sprite = white }).Transform.Position = new Vector3(place, 0);

        var picture = Screen.Capture();
        // Screen y counts up from the bottom while picture rows count down, hence 719 less y for
        // 720 rows.
        Assert.All(
            places.Select(_camera.WorldToScreen),
            at => Assert.Equal(Color.White, picture.PixelAt((int)at.X, 719 - (int)at.Y)));
    }

    [Fact]
    public void A_shader_reads_the_material_and_the_renderer_overrides_it()
    {
        var material = new Material
        {
            Shader = new Shader("""
                uniform shader Picture; uniform float _Green;
                half4 main(float2 p) { return Picture.eval(p) + half4(0, _Green, 0, 0); }
                """),
        };
        material.Properties.SetFloat("_Green", 1);
        var sprite = Show(new SpriteRenderer { Material = material });
        // Full green added to red gives yellow, and added to blue gives cyan.
        Assert.Equal(["#FFFF00", "#00FFFF"], [At(-0.5f, 0.5f), At(0.5f, 0.5f)]);

        (sprite.Properties = new PropertyBlock()).SetFloat("_Green", 0.2f);
        // The renderer's 0.2 replaces the material's 1: 0.2 * 255 = 51, which is 33 in hex.
        Assert.Equal("#FF3300", At(-0.5f, 0.5f));
        Assert.Throws<InvalidDataException>(() => new Shader("half4 main("));
    }

    private SpriteRenderer Show(SpriteRenderer renderer)
    {
        renderer.Sprite = _flag;
        return new SceneObject().Add(renderer);
    }

    private string At(float x, float y) => _game.PixelAt(_camera.WorldToScreen(new Vector2(x, y)));
}
