/*
 * Tests the UI service against a whole running game: creating and opening views, fitting them to
 * the screen, loading sprites and atlases, and capturing the screen. Most tests start a game with
 * Content as its bundle files, and only then use SL.UI, whose tasks they run to their end with
 * Await. The capture test needs no services and starts the bare engine. Each game is disposed with
 * its test, so nothing carries over between tests.
 */
using AssetBundles;
using Framework.Service;
using Framework.UI;
using Framework.UI.Component;
using Framework.UI.LuaBind;

namespace Pelloran.Tests;

public sealed class UIServiceTests
{
    private static readonly (string, object)[] Content =
    [
        .. new[] { "art/hero", "art/villain", "art/Knob", "ui/frame", "ui/pressed" }
            .Select(path => ($"bundles/{path}.png", (object)Texture.Solid(Color.White))),
        ("bundles/screens/plain.json", """{ "Image": { "Color": "#FF0000" } }"""),
        ("bundles/screens/shop.json", """
            { "View": {}, "Children": {
                "Back": { "Size": [1000, 2000], "UIBackground": {} },
                "Hero": { "Image": { "Sprite": "@art:hero" }, "Button": { "PressedSprite": "@ui:pressed" } },
                "Knob": { "Image": { "Sprite": "@art:Knob" } },
                "Frame": { "Image": { "Sprite": "@ui:frame" } },
                "Plate": { "Active": false, "Image": {} } } }
            """),
    ];

    [Theory]
    [InlineData("shop", true)]
    [InlineData("shop", false)]
    [InlineData("plain", true)]
    public void A_view_is_created_on_its_layer_shown_or_hidden(string name, bool show)
    {
        using var game = TestGame.Start(Content);
        var view = game.Await(SL.UI.CreateView("screens", name, UILayer.Layer.Dialog, show))!;

        // Neither layout lists a CanvasGroup, so creating the view has to supply one. Hidden means
        // all three at once: inactive, alpha 0 and deaf to the pointer.
        var group = view.Require<CanvasGroup>();
        Assert.Equal((name, "Dialog"), (view.Name, view.Transform.Parent!.Name));
        Assert.Equal((show, show ? 1 : 0, show), (view.Active, group.Alpha, group.CatchesPointer));
        Assert.Equal(new Rect(0, 0, 1280, 720), view.Require<RectTransform>().WorldBounds);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_view_cannot_go_on_no_layer()
    {
        using var game = TestGame.Start(Content);
        // The call itself must not throw: the error belongs to the task and comes out when it is
        // awaited.
        var creating = SL.UI.CreateView("screens", "plain", UILayer.Layer.None, show: true);
        Assert.Equal("layer", Assert.Throws<ArgumentOutOfRangeException>(() => game.Await(creating)).ParamName);
    }

    [Fact]
    public void Backgrounds_and_wide_objects_are_fitted_to_the_screen()
    {
        using var game = TestGame.Start(Content);
        (game.Device.ScreenSize, game.Device.SafeArea) = (new Vector2(2400, 1080), new Rect(50, 0, 2300, 1080));
        // Created after the device has changed, so the view is fitted to the wide screen.
        var view = game.Await(SL.UI.CreateView("screens", "shop", UILayer.Layer.Normal, show: true))!;

        Assert.Equal(1.7f, view.Transform.Find("Back")!.LocalScale.Y, tolerance: 1e-4);
        // The screen's shape against the 1280 by 720 design: (2400 / 1080) / (1280 / 720) = 1.25.
        // The scale is set as soon as the component is added, with no frame in between.
        Assert.Equal(1.25f, new SceneObject().Add<UIFillScreen>().Transform.LocalScale.Y);
    }

    [Fact]
    public void Sprite_requests_for_one_image_run_in_turn_and_a_failure_frees_the_lock()
    {
        using var game = TestGame.Start(Content);
        // Half transparent on purpose: the first fade drops alpha to 0, and the requests waiting
        // behind it must still end at 0.5 instead of taking the 0 for the image's own alpha.
        var image = new SceneObject().Add(new Image { Color = new Color(1, 1, 1, 0.5f) });
        // ToList starts all three requests now. A lazy query would start them only in WhenAll,
        // after the check that the image is already invisible.
        var loads = new[] { "hero", "villain", "villain" }
            .Select(name => SL.UI.ImageSetSprite(image, "art", name, fade: true)).ToList();
        Assert.Equal(0, image.Color.A);

        game.Await(Task.WhenAll(loads));
        Assert.Equal(("villain", 0.5f), (image.Sprite!.Name, image.Color.A));

        Assert.ThrowsAny<Exception>(() => game.Await(SL.UI.ImageSetSprite(image, "art", null!, fade: false)));
        // The key is the one the sprite requests lock on. Getting it without waiting proves that
        // the failed request gave it back; otherwise later requests for this image would wait for
        // good.
        Assert.True(LuaTaskLock.Lock($"SetSpriteAsync{image.Id}").IsCompleted);
    }

    /// <summary>
    /// With waiting, the view is opened after its sprites have been let go; without, while the
    /// release is still under way, which opening must then undo or overtake.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_detached_view_gets_its_sprites_back_however_soon_it_is_opened(bool waits)
    {
        using var game = TestGame.Start(Content);
        var view = game.Await(SL.UI.CreateView("screens", "shop", UILayer.Layer.Normal, show: false))!;
        // The view is hidden and Plate is inactive even in an open one, so inactive objects have
        // to be included.
        var (images, button) =
            (view.FindAllBelow<Image>(includeInactive: true), view.FindBelow<Button>(includeInactive: true)!);

        game.Await(view.Require<LazyImageHelper>().DetachTex2d());
        if (waits)
        {
            // The sprites go some time after DetachTex2d has completed. Hero then shows a
            // placeholder and the button's pressed sprite is null, while Knob and frame stay.
            game.RunUntil(() => images[0].Sprite!.Name != "hero");
            Assert.Equal(["ui_common_null", "Knob", "frame", null, null], Sprites());
        }

        game.Await(((UIService)SL.UI).OpenView(view, UILayer.Layer.Normal, withAnim: false, show: true));
        game.Advance(0.5);
        Assert.Equal(["hero", "Knob", "frame", null, "pressed"], Sprites());

        // Reads the four images in layout order, Hero, Knob, Frame and Plate, and adds the
        // button's pressed sprite as the fifth entry.
        IEnumerable<string?> Sprites() => images.Select(image => image.Sprite?.Name).Append(button.PressedSprite?.Name);
    }

    [Theory]
    [InlineData("icons")]
    [InlineData("icons_sd", "_sd")]
    [InlineData("icons_hd", "_sd", "_hd")]
    public void An_atlas_request_takes_the_first_active_variant_and_is_answered_once_after_a_restart(
        string expected, params string[] variants)
    {
        object empty = """{ "Class": "SpriteAtlas" }""";
        var atlases = variants.Append("").Select(variant => ($"bundles/ui/icons{variant}.json", empty));
        using var game = TestGame.Start([.. atlases]);
        // Makes the services start a second time. A request handler left over from the first start
        // would answer again, and a second EventSystem would turn up.
        ServiceHost.inst!.needReset = true;
        game.AwaitServices();
        // Order is preference: with both variants present "hd" wins, with only "_sd" present that
        // one is taken, and with neither the plain atlas.
        BundleManager.ActiveVariants = ["hd", "sd"];

        var answers = new List<string?>();
        SpriteAtlas.Request("icons", atlas => answers.Add(atlas?.Name));
        Assert.Equal([expected], answers);
        Assert.Single(Scenes.FindAll<EventSystem>());
    }

    [Fact]
    public void A_capture_freezes_the_screen_without_its_own_mark_and_is_freed_with_it()
    {
        using var game = TestGame.StartEngine();
        var canvas = game.AddCanvas();
        var behind = canvas.AddChild("Behind", area: null, new Image { Color = new Color(1, 0, 0) });
        var (picture, mark) = (new RawImage(), new Image());
        canvas.AddChild("Picture", area: null, picture);
        canvas.AddChild("Mark", new Rect(0, 0, 100, 100), mark);
        var capture =
            canvas.Add(new CaptureAndLoading { rawImage = picture, loadingImg = mark, loadingTran = mark.Transform });

        game.Advance(1);
        // With the red image and the mark both gone, red at (50, 50) can only come from the
        // captured picture. The point lies within the mark's area, so a mark caught in the capture
        // would show there.
        behind.Active = mark.Enabled = false;
        Assert.Equal("#FF0000", game.PixelAt(new Vector2(50)));
        Assert.Equal(-15, mark.Transform.Angle, tolerance: 0.01);

        capture.DestroyNow();
        Assert.True(picture.Texture!.IsDestroyed);
    }
}
