/*
 * Measures three costs of the scene, each in an engine of its own. Sprites compares drawing
 * through the scene with a bare DrawAtlas call, LogicFrame times and weighs a frame full of
 * ticking components, and CreateAndDestroy shows how the cost of short-lived objects grows with
 * their number. The last two are run at two sizes, four times apart, to show whether the cost
 * stays in proportion.
 */
using Framework;
using Framework.Service;
using SkiaSharp;

namespace Pelloran.Benchmarks;

/// <summary>What the scene costs: drawing, the logic tick, and objects that come and go.</summary>
internal sealed class SceneBenchmark : IBenchmark
{
    private const int SpriteCount = 5_000;
    private const int SpriteSide = 16;

    public IEnumerable<Figure> Run()
    {
        yield return Figure.AtMost("5,000 moving sprites through the scene / bare DrawAtlas", Sprites(), 1.5);

        var (small, large) = (LogicFrame(2_500), LogicFrame(10_000));
        yield return Figure.AtMost("Allocated by a steady frame of 10,000 logic components", large.Bytes, 0, "bytes");
        // Four times the components should cost about 4, so 5 leaves some room.
        yield return Figure.AtMost("A frame of 10,000 / of 2,500 logic components", large.Seconds / small.Seconds, 5);

        using var game = TestGame.StartEngine();
        var churn = Measure.Ratio(
            () => CreateAndDestroy(game, 4_000), () => CreateAndDestroy(game, 1_000), rounds: 101);
        yield return Figure.AtMost("Creating and destroying 4,000 / 1,000 objects", churn, 5);
    }

    private static double Sprites()
    {
        using var game = TestGame.StartEngine();
        using var surface = SKSurface.Create(new SKImageInfo(Screen.Width, Screen.Height));
        var texture = Texture.Solid(new Color(1, 0.5f, 0, 0.8f), SpriteSide, SpriteSide);
        // One pixel to a unit, with a camera of half the screen's height at its centre, makes
        // world positions match screen pixels.
        var sprite = new Sprite { Texture = texture, PixelsPerUnit = 1 };
        var camera = new SceneObject().Add(new Camera { Size = Screen.Height / 2f });
        camera.Transform.Position = new Vector3(Screen.Size / 2, 0);

        var homes = Enumerable.Range(0, SpriteCount)
            .Select(_ => new Vector2(SharedRandom.Value, SharedRandom.Value) * Screen.Size)
            .ToArray();
        var movers = Array.ConvertAll(
            homes, _ => new SceneObject().Add(new SpriteRenderer { Sprite = sprite }).Transform);
        var regions = Array.ConvertAll(homes, _ => SKRect.Create(SpriteSide, SpriteSide));
        var tints = Array.ConvertAll(homes, _ => SKColors.White);
        // Reused in each run, so the floor does not pay for a new array.
        var places = new SKRotationScaleMatrix[SpriteCount];
        return Measure.Ratio(ThroughScene, Bare);

        void ThroughScene()
        {
            // Taken from the frame count, so that the sprites move from one step to the next and
            // nothing can be kept from the last drawing.
            var drift = Geometry.Direction(GameTime.FrameCount);
            for (var i = 0; i < SpriteCount; i++)
                movers[i].LocalPosition = new Vector3(homes[i] + drift, 0);
            game.Step();
            Screen.Paint(surface);
        }

        void Bare()
        {
            var drift = Geometry.Direction(GameTime.FrameCount);
            for (var i = 0; i < SpriteCount; i++)
                places[i] = SKRotationScaleMatrix.CreateTranslation(homes[i].X + drift.X, homes[i].Y + drift.Y);
            surface.Canvas.Clear(SKColors.Black);
            // Each region covers the whole texture, and a white tint under Modulate leaves its
            // colours unchanged.
            surface.Canvas.DrawAtlas(texture.Image, regions, places, tints, SKBlendMode.Modulate, texture.Sampling);
        }
    }

    private static (double Seconds, double Bytes) LogicFrame(int components)
    {
        using var game = TestGame.StartEngine();
        var tick = new LogicEventService();
        // The service is started and ticked by hand here, and it has to be running before it is
        // updated.
        game.Await(tick.OnServiceStart());
        for (var i = 0; i < components; i++)
            new SceneObject().Add<Counter>();

        // Packed as a game's objects are once they have survived a collection.
        GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: true);
        // Timing comes first, so its 501 runs also settle the frame before its allocations are
        // counted.
        return (Measure.MedianSeconds(Frame, runs: 501), Measure.AllocatedBytes(Frame));

        void Frame()
        {
            game.Step();
            tick.OnServiceUpdate();
        }
    }

    private static void CreateAndDestroy(TestGame game, int count)
    {
        for (var i = 0; i < count; i++)
            new SceneObject().Destroy();
        // The step belongs to the measured work, so that whatever Destroy leaves for the frame is
        // paid for here.
        game.Step();
    }

    /// <summary>
    /// Does next to nothing in its tick, so the figures show the cost of calling it.
    /// </summary>
    private sealed class Counter : GameLogic, ILogicUpdate
    {
        public float Seconds { get; private set; }

        public void OnLogicUpdate() => Seconds += GameTime.Delta;
    }
}
