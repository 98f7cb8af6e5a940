/*
 * Plays sprite sequences, particles and the small components that accompany bullets, and checks
 * them frame by frame. Templates are either placed directly or, through Spawn, taken from a pool
 * of one object, where finishing shows as the object turning inactive. Most tests step by 0.25
 * seconds, so that a sequence at speed 4 moves one picture per step on a clock at normal speed.
 * The log is cleared before each test, so Problems holds what happened since.
 */
using Pelloran.Toolkits.Clocks;
using Pelloran.Toolkits.Pooling;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// A fragment without braces for use inside a component. One test swaps the word "false" in it,
    /// so it must occur just once.
    /// </summary>
    private const string ThreeFrames =
        """ "spriteArray": ["@art:red", "@art:green", "@art:blue"], "animSpeed": 4, "loop": false """;

    private readonly TestGame _game = TestGame.Start().WithArt();
    private string _pool = "";

    public EffectTests() => _game.ClearLog();

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData("NormalEffect", "Sandbox")]
    [InlineData("BulletHitEffect", "Sandbox")]
    [InlineData("BulletFireEffect", "Player")]
    [InlineData("HitEffect", "Sandbox")]
    public void A_sequence_plays_on_its_clock_and_finishes_after_its_last_frame(string kind, string clock)
    {
        // Slows the one clock that the effect should follow. Each picture then lasts two steps,
        // while an effect on another clock would change at every step and fail.
        Timekeeper.ClockNamed(clock).LocalTimeScale = 0.5f;
        var effect = Spawn($$"""{ "SpriteRenderer": {}, "{{kind}}": { {{ThreeFrames}} } }""");

        Assert.Equal("red red green green blue blue -", Watch(effect, 7));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_bullet_loops_until_it_is_ended_and_then_stays_on_its_last_frame()
    {
        var bullet = Spawn("""
            { "SpriteRenderer": {}, "BulletAnimEffect": { "animSpeed": 4, "startArray": ["@art:white"],
              "keepArray": ["@art:red", "@art:green"], "endArray": ["@art:blue", "@art:white"] } }
            """);

        Assert.Equal("white red green red green", Watch(bullet, 5));
        bullet.Require<BulletAnimEffect>().End();
        // Blue never shows, because the end sequence has already reached its last picture by the
        // first step after End. The bullet stays active there instead of finishing.
        Assert.Equal("white white white", Watch(bullet, 3));
    }

    [Fact]
    public void Only_a_looping_sequence_starts_anywhere()
    {
        // If the three starts are equally likely, 30 objects miss one of them about once in 64,000
        // runs. Without looping, randomAnim has no effect and the first picture is the same for
        // all.
        Assert.Equal((3, 1), (FirstFrames("true"), FirstFrames("false")));

        static int FirstFrames(string loops) => Enumerable.Range(0, 30)
            .Select(_ => Place($$"""
                { "SpriteRenderer": {}, "HitEffect": { {{ThreeFrames.Replace("false", loops)}}, "randomAnim": true } }
                """).Require<SpriteRenderer>().Sprite)
            .Distinct().Count();
    }

    [Theory]
    [InlineData(""" "SpriteRenderer": {}, "HitEffect": {} """, true)]
    [InlineData(""" "SpriteRenderer": {}, "HitEffect": { "loop": false } """, false)]
    [InlineData(
        """ "SpriteRenderer": {}, "HitEffect": { "spriteArray": ["@art:red"], "animSpeed": 0, "loop": false } """,
        true)]
    [InlineData(""" "SpriteRenderer": {}, "BulletAnimEffect": {} """, true)]
    [InlineData(""" "Image": {}, "ImageSequenceAnim": { "loop": false } """, false)]
    [InlineData(""" "ObjectParticleSystem": { "rate": 0 } """, true)]
    public void No_frames_or_no_rate_do_no_harm(string components, bool staysActive)
    {
        var effect = Place($"{{ {components} }}");

        _game.Advance(0.5);

        // Without pictures, a sequence that doesn't loop finishes, while one that loops stays. At
        // speed 0 the last picture is never passed, so even the sequence that doesn't loop stays
        // active.
        Assert.Equal(staysActive, effect.Active);
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_splash_waits_fades_and_goes_back_opaque()
    {
        var splash = Splash();

        _game.Step(2, 0.25);
        // The delay of 0.4 runs out within the second step, yet the fade starts from the next one,
        // so the surplus of 0.1 isn't taken off the colour.
        Assert.Equal(1, splash.Color.A);
        _game.Step(2, 0.25);
        Assert.Equal(0.5f, splash.Color.A, 0.01f);
        _game.Step(3, 0.24);
        // Another 0.72 seconds exceed the half second that was left. The colour is opaque again by
        // the time the object is inactive, ready for its next use.
        Assert.Equal((false, 1), (splash.SceneObject.Active, splash.Color.A));
    }

    [Fact]
    public void A_fade_ends_with_its_object_and_does_not_reach_the_next_use()
    {
        var (reused, destroyed) = (Splash(), Splash());
        // One second leaves both splashes half faded, so the despawn and the destruction below
        // each interrupt a running fade.
        _game.Step(4, 0.25);

        SL.ObjectPool.Despawn("", reused.SceneObject);
        destroyed.SceneObject.Destroy();
        reused.SceneObject.Active = true;
        // Two seconds would be enough to finish the old fade if it were still running on the
        // reused object.
        _game.Step(8, 0.25);

        Assert.Equal((true, 1), (reused.SceneObject.Active, reused.Color.A));
        Assert.Empty(_game.Problems);
    }

    [Theory]
    [InlineData("BulletFireParticle", 9)]
    [InlineData("ParticleAutoHide", 5)]
    public void Particles_play_once_on_their_clock_and_finish_at_every_use(string kind, int frames)
    {
        // Both kinds fit about 1.1 seconds on their own clock. BulletFireParticle follows the
        // slowed Player clock and needs 2.2, ending in frame 9, whereas ParticleAutoHide isn't
        // slowed and ends in frame 5.
        Timekeeper.ClockNamed("Player").LocalTimeScale = 0.5f;
        var effect = Spawn(
            $$"""{ "ParticleSystem": { "Loops": true, "Burst": 1, "Duration": 0.1 }, "{{kind}}": {} }""");

        // The pool has a single object, so the same one returns each time. The second round shows
        // that the first left nothing behind, and the template's "Loops" must not keep the effect
        // alive.
        for (var use = 0; use < 2; use++)
        {
            SL.ObjectPool.Despawn("", effect);
            Assert.Same(effect, SL.ObjectPool.Spawn(_pool));
            _game.Step(frames - 1, 0.25);
            Assert.True(effect.Active);
            _game.Step(1, 0.25);
            Assert.False(effect.Active);
        }
    }

    [Fact]
    public void An_emitter_settles_reuses_its_particles_and_goes_on_after_a_pause()
    {
        TestBundle.Load("fx", ("mote.json", "{}"));
        var emitter = Place("""
            { "Position": [5, 5], "ObjectParticleSystem": { "particleTemplate": "@fx:mote", "startSize": [2, 3] } }
            """);
        var (system, live) = (emitter.Require<ObjectParticleSystem>(), new HashSet<SceneObject>());
        system.OnParticleCreate += (particle, _) => live.Add((SceneObject)particle!);
        system.OnParticleDestroy += (particle, _) => live.Remove((SceneObject)particle!);

        // 12.5 seconds are enough for births and deaths to balance at five live particles.
        _game.Step(50, 0.25);
        Assert.Equal(5, live.Count);
        Assert.All(live, mote => Assert.True(system.Shape.Contains(mote.Transform.Position.AsVector2())));
        Assert.All(live, mote => Assert.InRange(mote.Transform.LocalScale.Y, 2, 3));

        emitter.Active = false;
        // Deactivating the emitter reports every live particle as destroyed, so a listener's count
        // doesn't drift over a pause.
        Assert.Empty(live);
        emitter.Active = true;
        _game.Step(50, 0.25);
        Assert.Equal(5, live.Count);
        // Finished particles are used again instead of piling up as children, with at most one
        // spare beside the five live ones.
        Assert.InRange(emitter.Transform.ChildCount, 5, 6);
    }

    [Fact]
    public void A_script_hears_the_particles_of_an_emitter_that_it_finds_by_class()
    {
        TestBundle.Load("fx", ("mote.json", "{}"));
        var emitter = Place("""
            { "Position": [5, 5], "ObjectParticleSystem": { "particleTemplate": "@fx:mote", "box": [4, 2, 0] } }
            """);
        SL.Lua!.LoadString<Action<SceneObject>>("""
            local system = (...):Get(CS.ObjectParticleSystem)
            live, width = 0, system.Shape.Width
            system.OnParticleCreate:Add(function(particle) live = live + 1 end)
            system.OnParticleDestroy:Add(function(particle) live = live - 1 end)
            """)(emitter);

        _game.Step(50, 0.25);
        // Lua keeps integers and floats apart: the counter comes back as a long and the width as a
        // double.
        Assert.Equal([5L, 4.0], SL.Lua.DoString("return live, width"));
    }

    [Fact]
    public void A_timed_destroyer_tells_once_even_when_its_handler_asks_again()
    {
        var timed = Place("""{ "AutoDestroy": { "destroyTime": 0.5 } }""").Require<AutoDestroy>();
        var told = 0;
        timed.OnDestroyed += () => told++;
        // Asks for destruction again from within the event itself. A guard that was set after the
        // event would let this recurse.
        timed.OnDestroyed += timed.DestroySelf;

        _game.Advance(0.45);
        Assert.False(timed.IsDestroyed);
        _game.Advance(0.1);
        Assert.Equal((true, 1), (timed.IsDestroyed, told));
    }

    [Fact]
    public void A_bullets_companions_keep_their_places()
    {
        var rig = Place("""
            { "Children": {
              "Bullet": { "SpriteRenderer": { "Size": [3, 1], "SortingOrder": 7 } },
              "Trail": { "BulletAfterImage": { "parent": "../Bullet" } },
              "Box": { "BulletColliderOffset": { "target": "../Bullet", "p1": "../Bullet", "p2": "/" } },
              "Tip": { "BulletEffectFollow": { "sr": "../Bullet" }, "SpriteRenderer": {},
                       "SortLayerFollow": { "targetRender": "../Bullet", "offset": 1 } } } }
            """).Transform;

        rig.Find("Bullet")!.Position = new Vector3(2, 0, 0);
        // The bullet moves after everything is placed, and a single frame must bring all its
        // companions along.
        _game.Step();

        Assert.Equal(new Vector3(1.5f, 0, 0), rig.Find("Trail")!.Position);
        Assert.Equal((new Vector3(2, -0.5f, 0), -90), (rig.Find("Box")!.Position, rig.Find("Box")!.Angle));
        // The tip's sorting order is the bullet's 7 plus its own offset of 1.
        Assert.Equal((3, 8), (rig.Find("Tip")!.Position.X, rig.Find("Tip")!.Require<Renderer>().SortingOrder));
    }

    [Fact]
    public void A_scrolling_image_moves_its_picture_and_leaves_the_shared_material_as_it_was()
    {
        // Red on the left and blue on the right. Point filtering keeps the two from mixing, and
        // the repeating wrap lets the offset run on past the edge.
        var stripes = Texture.Paint(2, 1, surface =>
        {
            surface.Canvas.Clear(Color.Parse(Red).ToSkia());
            surface.Canvas.ClipRect(new SkiaSharp.SKRect(1, 0, 2, 1));
            surface.Canvas.Clear(Color.Parse(Blue).ToSkia());
        });
        (stripes.Filter, stripes.Wrap) = (TextureFilter.Point, TextureWrap.Repeat);
        var image = Place("""
            { "Canvas": {}, "Children": { "Belt": { "Image": {}, "UVController": { "SpeedU": 2, "SpeedV": 0 } } } }
            """).FindBelow<Image>()!;
        image.Sprite = new Sprite { Texture = stripes };

        // Two readings must find one stripe each; Order makes it irrelevant which comes first.
        Assert.Equal([Blue, Red], Enumerable.Range(0, 2).Select(_ => CentreAfterHalfARound()).Order());
        image.SceneObject.DestroyNow();
        Assert.Equal(Vector2.Zero, image.Material!.TextureOffset);

        string CentreAfterHalfARound()
        {
            // A speed of 2 for 0.25 seconds shifts the texture by half its width, exactly one
            // stripe.
            _game.Step(1, 0.25);
            // The exact centre lies on the border between the stripes, so the pixel is read a
            // little beside it.
            return _game.PixelAt(Screen.Size / 2 + new Vector2(7));
        }
    }

    private SceneObject Spawn(string template)
    {
        var read = ContentJson.Read<SceneObject>(template);
        _pool = $"{read.Id}";
        // The pool holds one object and fails when empty, so it must be given back before it can
        // be spawned again. Using the template's Id as the name gives each call its own pool, and
        // _pool remembers the latest.
        SL.ObjectPool.CreateSceneObjectPool(_pool, read, 1, 1, WhenEmpty.Fail, WhenFull.Fail);
        return SL.ObjectPool.Spawn(_pool)!;
    }

    private SpriteRenderer Splash()
    {
        var splash = Spawn(
            """{ "SpriteRenderer": {}, "BulletHitGroundEffect": { "delayTime": 0.4, "disappearTime": 1 } }""");
        // Here DestroySelf starts the wait and the fade instead of removing the object, so a
        // caller's time counts from the return of this method.
        splash.Require<SequenceAnim>().DestroySelf();
        return splash.Require<SpriteRenderer>();
    }

    private string Watch(SceneObject effect, int steps) => string.Join(' ', Enumerable.Range(0, steps).Select(_ =>
    {
        // Stepping comes before reading, so the first word describes the state after 0.25 seconds
        // and not the one at the start.
        _game.Step(1, 0.25);
        return effect.Active ? effect.Require<SpriteRenderer>().Sprite!.Name : "-";
    }));
}
