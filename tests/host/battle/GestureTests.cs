/*
 * Plays finger gestures on a draggable handle and on a pinch-zoomed map, both built from JSON
 * templates on a canvas. Show instantiates the template and runs a frame, so that positions can be
 * read before the first press. Dragging is driven by the game's frames alone, whereas the pinch
 * test also calls OnLogicUpdate by hand after each event.
 */
using static Pelloran.Engine.InputEvent;

namespace Pelloran.Tests;

public sealed class GestureTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_handle_follows_the_drag_within_its_area_which_shows_meanwhile()
    {
        var screen = Show("""
            { "Anchor": "Fill", "Children": {
              "Area": { "Anchor": "Fill", "CanvasGroup": { "Alpha": 0 },
                        "Children": { "Low": { "Offset": [-100, -100] }, "High": { "Offset": [100, 100] } } },
              "Handle": { "Size": [50, 50], "Empty4Raycast": {},
                          "DragMove": { "validArea": "../Area", "showValidArea": true } }
            } }
            """);
        var (area, handle) = (screen.FindBelow<CanvasGroup>()!, screen.FindBelow<DragMove>()!.RectTransform);
        var middle = handle.SceneObject.Middle();

        _game.Send(new PointerDown(1, middle), new PointerMoved(1, middle + new Vector2(10, 0)));
        _game.Send(new PointerMoved(1, middle + new Vector2(60, 300)));
        // The first move of 10 starts the drag and isn't counted, so the target is 60 - 10 = 50
        // across, and 300 up is cut to the High corner's 100. One frame covers 0.8 of the way, to
        // (40, 80), and further frames close the rest.
        Assert.Equal(0, Vector2.Distance(new Vector2(40, 80), handle.Offset), 0.01);
        _game.Step(20);
        Assert.Equal(0, Vector2.Distance(new Vector2(50, 100), handle.Offset), 0.01);
        Assert.Equal(1, area.Alpha);

        _game.Send(new PointerUp(1, middle));
        Assert.Equal((0, false), (area.Alpha, area.CatchesPointer));
    }

    [Fact]
    public void A_pinch_zooms_between_covering_the_view_and_three_times_that_and_holds_the_scrolling()
    {
        var screen = Show("""
            { "Anchor": "Fill", "CanvasGroup": {}, "ScrollView": { "Content": null },
              "PinchZoom": { "zoomTarget": "Map", "scrollRect": ".", "canvasGroup": ".", "scroll": true },
              "Children": { "Map": { "Size": [640, 640] } } }
            """);
        var (zoom, scroll) = (screen.Require<PinchZoom>(), screen.Require<ScrollView>());
        var map = (RectTransform)screen.Transform.Find("Map")!;
        Play(new PointerDown(1, new Vector2(100, 100)));
        var covering = map.WorldBounds;
        Play(new PointerDown(2, new Vector2(200, 100)));
        // Scale 2 is the lower limit, at which the map covers the view. The second finger changes
        // nothing but the scrolling, which is held while both are down.
        Assert.Equal((2, false), (map.LocalScale.X, scroll.Vertical));
        Assert.Equal(0, Vector2.Distance(covering.Min, map.WorldBounds.Min), 0.01);

        Play(new PointerMoved(2, new Vector2(300, 100)));
        // Spreading the fingers from 100 to 200 apart adds 1 to the scale instead of doubling it.
        // The next move would go far beyond the upper limit of 3 × 2 = 6.
        Assert.Equal(3, map.LocalScale.X, 0.001);
        Play(new PointerMoved(2, new Vector2(1200, 100)));
        Assert.Equal(6, map.LocalScale.X);

        Play(new PointerMoved(2, new Vector2(110, 100)));
        Assert.Equal(2, map.LocalScale.X);
        // Back at the lower limit, the map's left edge must lie on the view's edge again, wherever
        // the zoom had shifted it.
        Assert.Equal(0, map.WorldBounds.X, 0.01);

        screen.Require<CanvasGroup>().CatchesPointer = false;
        Play(new PointerMoved(2, new Vector2(900, 100)));
        // While the group doesn't catch pointers, even a wide spread leaves the scale alone.
        Assert.Equal(2, map.LocalScale.X);

        screen.Require<CanvasGroup>().CatchesPointer = true;
        Play(new PointerUp(2, new Vector2(900, 100)));
        Assert.True(scroll is { Horizontal: true, Vertical: true });

        void Play(InputEvent happened)
        {
            _game.Send(happened);
            zoom.OnLogicUpdate();
        }
    }

    private SceneObject Show(string template)
    {
        var screen = TestBundle.Load("ui", ("screen.json", template)).Load<SceneObject>("screen")!
            .Instantiate(_game.AddCanvas().Transform);
        _game.Step();
        return screen;
    }
}
