/*
 * Drives the status displays of a battle, such as bars, a capsule, a pooled warning and a fan
 * mesh, through their setters and checks bones, colours, sizes or mesh identity. Most displays
 * need time to respond, so the tests set a value, step or advance the game, and then look. The
 * last test calls the mesh builder directly, without a scene object.
 */
using Pelloran.Toolkits.Pooling;
using Pelloran.Toolkits.Skeletons;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class StatusTests : IDisposable
{
    private readonly TestGame _game = TestGame.Start().WithArt();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_water_bar_shows_its_level_and_shakes_while_that_is_low()
    {
        var bar = Place("""
            { "PlayerWaterBar": { "fillAnimation": "Fill" }, "SkeletonPlayer": { "Data": "@art:hero" } }
            """).Require<PlayerWaterBar>();
        var skeleton = bar.Require<SkeletonPlayer>().Skeleton!;

        for (var i = 0; i < 2; i++)
        {
            // The arm stands at twice the level: 0.3 gives 0.6 and 0.31 gives 0.62. The level 0.3
            // still counts as low and turns the root bone, while 0.31 does not and returns it to
            // 0.
            bar.SetValue(0.3f);
            _game.Step(1, 0.25);
        }

        Assert.Equal((45, 0.6f), (skeleton.BoneNamed("root").Angle, skeleton.BoneNamed("arm").Position.Y));

        bar.SetValue(0.31f);
        _game.Step();
        Assert.Equal((0, 0.62f), (skeleton.BoneNamed("root").Angle, skeleton.BoneNamed("arm").Position.Y));
    }

    [Fact]
    public void The_capsule_opens_when_full_and_is_closed_when_it_comes_back()
    {
        var can = Place("""{ "GachaCan": { "fillAnimation": "Fill" }, "SkeletonPlayer": { "Data": "@art:hero" } }""");

        Assert.Equal((Red, White), (After(0.99f), After(1)));
        // Switching the object off and on must bring back the closed look, which is red, after the
        // full value had opened it to white.
        can.Active = false;
        can.Active = true;
        Assert.Equal(Red, After(0));

        string After(float percent)
        {
            can.Require<GachaCan>().SetValue(percent);
            // Gives the opening animation time to play before the colour is taken; 0.99 must still
            // leave the capsule closed.
            _game.Advance(0.6);
            return _game.ColorAt(0, 0);
        }
    }

    [Fact]
    public void Bars_clamp_their_values_and_a_new_fade_replaces_the_old()
    {
        var root = Place("""
            { "EnemyHpBar": { "spriteBG": ".", "spriteHp": "Hp" },
              "BuffIconEffect": { "spriteBG": ".", "spriteIcon": "Icon" },
              "SpriteRenderer": {},
              "Children": { "Hp": { "SpriteRenderer": {} }, "Icon": { "SpriteRenderer": { "Size": [2, 4] } } } }
            """);
        var (bar, buff) = (root.Require<EnemyHpBar>(), root.Require<BuffIconEffect>());
        var (hp, icon) = (root.Transform.Find("Hp")!, root.Transform.Find("Icon")!.Require<SpriteRenderer>());

        // Values outside 0 to 1 are clamped: 1.5 shows as 1 and -1 as 0. The bar scales its x, the
        // icon its height, so 0.5 draws the 2 by 4 icon at 2 by 2.
        foreach (var (given, shown) in new[] { (1.5f, 1), (-1, 0), (0.5f, 0.5f) })
        {
            bar.SetValue(given);
            buff.SetValue(given);
            Assert.Equal((new Vector3(shown, 1, 1), new Vector2(2, 4 * shown)), (hp.LocalScale, icon.DrawnSize));
        }

        bar.Show(1);
        // Starts while the slower fade from Show(1) is under way. Were both to run, the older one
        // would still be raising the alpha after 0.5 seconds.
        bar.Hide(0.1f);
        _game.Advance(0.5);
        Assert.Equal((0, 0), (hp.Require<SpriteRenderer>().Color.A, root.Require<SpriteRenderer>().Color.A));
    }

    [Fact]
    public void A_warning_goes_back_when_it_is_no_longer_shown_and_can_be_used_again()
    {
        var template = ContentJson.Read<SceneObject>("""
            { "EnemyWarning": { "animator": "." }, "Animator": { "Controller": { "Bools": { "IsShow": true } } } }
            """);
        // The pool holds one object and fails when empty, so the second Spawn works only if the
        // first warning was really returned.
        SL.ObjectPool.CreateSceneObjectPool("enemywarning", template, 1, 1, WhenEmpty.Fail, WhenFull.Fail);

        for (var use = 0; use < 2; use++)
        {
            var warning = SL.ObjectPool.Spawn("enemywarning")!;
            _game.Step(3);
            Assert.True(warning.Active);
            // The false value must not survive into the next use, where the warning has to stay
            // active for three steps again.
            warning.Require<Animator>().SetBool("IsShow", false);
            _game.Step();
            Assert.False(warning.Active);
        }
    }

    [Fact]
    public void The_fan_is_drawn_at_world_size_and_follows_its_fields()
    {
        // The parent's scale of 3 must not enlarge the fan: the point at height 2.2 stays black.
        // The third point is about 1.5 from the centre, within the radius, but outside the default
        // angle.
        var fan = Place("""{ "Scale": 3, "Children": { "Fan": { "MeshFanCreator": { "Color": "#0000FF" } } } }""")
            .FindBelow<MeshFanCreator>()!;

        Assert.Equal([Blue, Black, Black], Looks());
        (fan.Radius, fan.AngleDegree, fan.Color) = (3, 200, Color.Parse(Red));
        Assert.Equal([Red, Red, Red], Looks());

        string[] Looks()
        {
            _game.Step();
            return [_game.ColorAt(0.1f, 1.8f), _game.ColorAt(0.1f, 2.2f), _game.ColorAt(1.5f, 0.2f)];
        }
    }

    [Fact]
    public void A_fan_is_rebuilt_only_for_a_change_that_counts()
    {
        var creator = new MeshFanCreator.SectorMeshCreator();
        // Zero radius, angle and segments still give one triangle rather than an empty mesh.
        Assert.Equal([0, 1, 2], creator.CreateMesh(0, 0, 0, 1000, 1000).Triangles);

        var mesh = creator.CreateMesh(2, 90, 4, 1000, 1000);
        // A radius changed by 0.0005 returns the same mesh object, while 2.002 differs enough to
        // have a new one built.
        Assert.Same(mesh, creator.CreateMesh(2.0005f, 90, 4, 1000, 1000));
        Assert.NotSame(mesh, creator.CreateMesh(2.002f, 90, 4, 1000, 1000));
    }
}
