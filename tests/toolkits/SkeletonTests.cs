/*
 * Checks skeleton drawing, animation, skins and bounding boxes on a headless-style test game,
 * mostly through the colour seen at a chosen point of the screen. Each test places content written
 * as JSON, takes the skeleton component from it, changes bones, slots, tracks or skins, and lets
 * the change through with Refresh or a game step before it looks. The hero, its animations and the
 * plain pictures come from the art bundle that the fixture adds. The last test covers content that
 * must be refused while it is being placed.
 */
using Pelloran.Toolkits.Skeletons;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class SkeletonTests : IDisposable
{
    private readonly TestGame _game = TestGame.StartEngine().WithArt();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Tracks_move_bones_and_change_attachments_on_the_screen()
    {
        // With no animation named, the hero stands in its setup pose, and the three colours here
        // are what clearing the tracks must bring back.
        var player = Place("""{ "SkeletonPlayer": { "Data": "@art:hero" } }""").Require<SkeletonPlayer>();
        Assert.Equal([Red, Green, Black], Looks());

        player.Tracks!.Play(0, "Shake", loops: false);
        // The second track plays over the first, so the colours after it must show the effect of
        // both animations at once.
        player.Tracks.Play(1, "Open", loops: false);
        _game.Advance(1.5);
        Assert.Equal([White, Black, Green], Looks());

        player.Tracks.Clear();
        // The cleared tracks show on the screen only with a new frame, hence the step before the
        // look.
        _game.Step();
        Assert.Equal([Red, Green, Black], Looks());

        string[] Looks() => [_game.ColorAt(0, 0), _game.ColorAt(2, 0), _game.ColorAt(0, 2)];
    }

    /// <summary>
    /// The same change of animation is made on a player's own track and through an animator's
    /// states, and both must reach the same angle halfway through the mix.
    /// </summary>
    [Theory]
    [InlineData("Idle", 15)]
    [InlineData("Shake", 37.5f)]
    public void A_mix_blends_into_the_next_animation_on_a_track_as_under_an_animator(string next, float halfway)
    {
        var player = Place("""{ "SkeletonPlayer": { "Data": "@art:hero", "Animation": "Lean", "Mix": 1 } }""")
            .Require<SkeletonPlayer>();
        var driven = Place($$"""
            { "SkeletonAnimator": { "Data": "@art:hero" }, "Animator": { "Controller": { "Layers": [
              { "States": [{ "Name": "first", "Motion": "Lean" }, { "Name": "next", "Motion": "{{next}}" }] } ] } } }
            """).Require<SkeletonAnimator>();
        // One frame runs first, so that Lean is already posing both skeletons when the next
        // animation starts to mix in.
        _game.Step();

        player.Tracks!.Play(0, next, loops: true);
        driven.Require<Animator>().Play("next", fade: 1);
        // Two frames of 0.25 seconds make 0.5, half of the one-second mix. A quarter has an exact
        // binary form, which suits the comparison below, as it allows no tolerance.
        _game.Step(2, frameTime: 0.25);

        Assert.Equal((halfway, halfway), (player.Skeleton!.Bones[0].Angle, driven.Skeleton!.Bones[0].Angle));
    }

    /// <summary>
    /// Bone b carries half the weight of the vertex at (1, 0), and the rest stays with the slot's
    /// own bone a.
    /// </summary>
    [Fact]
    public void A_mesh_stretches_between_the_bones_that_weigh_on_it()
    {
        var rope = Place("""
            { "SkeletonRenderer": { "Data": { "Bones": [["a"], ["b", "a", [1, 0]]], "Slots": [["rope", "a", "rope"]],
              "Skins": { "default": { "rope": { "rope": { "Sprite": "@art:blue",
                "Vertices": [[0, -1], [1, 0], [0, 1]], "Uvs": [[0, 0], [1, 0.5], [0, 1]], "Triangles": [0, 1, 2],
                "Weights": { "b": [0, 0.5, 0] } } } } } } } }
            """).Require<SkeletonRenderer>();

        // Bone b moves from x = 1 to x = 5, four units. Half of that reaches the weighted vertex,
        // which goes from 1 to 3, so the mesh covers 2.8 and ends before 3.1.
        rope.Skeleton!.BoneNamed("b").Position = new Vector2(5, 0);
        rope.Refresh();

        Assert.Equal((Blue, Black), (_game.ColorAt(2.8f, 0), _game.ColorAt(3.1f, 0)));
    }

    [Fact]
    public void A_repack_keeps_the_picture_the_right_way_up_and_its_size_even_when_it_has_to_shrink()
    {
        // The whole picture is cleared to blue, then its upper half to white under a clip, which
        // limits Clear as well. A picture turned upside down would therefore swap the two colours
        // checked at the end.
        var flag = Texture.Paint(300, 200, surface =>
        {
            surface.Canvas.Clear(Color.Parse(Blue).ToSkia());
            surface.Canvas.ClipRect(new SkiaSharp.SKRect(0, 0, 300, 100));
            surface.Canvas.Clear(Color.Parse(White).ToSkia());
        });
        var hero = Place("""{ "SkeletonRenderer": { "Data": "@art:hero" } }""").Require<SkeletonRenderer>();
        var skin = new Skin("all");
        // The default skin is copied into a new one before the pistol is replaced, so the hero's
        // own skin data is not the one that is changed.
        skin.Add(hero.Data!.DefaultSkin);
        skin.Set(1, "Pistol", skin.Find(1, "Pistol")!.Remap(new Sprite { Texture = flag }, null));

        // The flag is 300 pixels wide, so it cannot fit a side of 128 unless the repack shrinks
        // it. The size on the screen must not shrink with it.
        var repacked = RepackedSkin.Of(skin, null, maxSide: 128, padding: 2);
        // The flag goes before the hero is drawn again, which shows that the repacked skin draws
        // from its atlas and no longer needs the source picture.
        flag.DestroyNow();
        hero.Skeleton!.Skin = repacked.Skin;
        hero.Refresh();

        Assert.InRange(Math.Max(repacked.Atlas.Width, repacked.Atlas.Height), 1, 128);
        // A single mesh section means that the parts are drawn together, as they now share one
        // atlas.
        Assert.Single(hero.Require<MeshFilter>().Mesh!.Sections);
        Assert.Equal(
            [Red, White, Blue, Black],
            [_game.ColorAt(0, 0), _game.ColorAt(3.3f, 0.8f), _game.ColorAt(3.3f, -0.8f), _game.ColorAt(3.7f, 0)]);
    }

    [Fact]
    public void A_follower_keeps_its_collider_on_the_bounding_box()
    {
        var hero = Place("""
            { "SkeletonRenderer": { "Data": "@art:hero" },
              "Children": { "Hurt": { "BoundingBoxFollower": { "Slot": "hurt" } } } }
            """).Require<SkeletonRenderer>();
        var collider = hero.SceneObject.FindBelow<PolygonCollider>()!;

        // The negative y scale mirrors the arm while the x scale stretches it, so the collider has
        // to follow a flipped outline too.
        hero.Skeleton!.BoneNamed("arm").Scale = new Vector2(2, -1);
        hero.Refresh();
        Assert.Equal(new Rect(0, -1, 4, 2), collider.Bounds);

        // An empty slot has no bounding box to follow, so the collider must be switched off
        // instead of keeping its last shape.
        hero.Skeleton.SlotNamed("hurt").Key = null;
        hero.Refresh();
        Assert.False(collider.Enabled);
    }

    [Fact]
    public void A_sprite_whose_atlas_comes_late_is_drawn_once_it_is_there()
    {
        var answers = new List<Action<SpriteAtlas?>>();
        // The request is only recorded here, with its answer held back, so that a frame can be
        // drawn while the atlas is still missing.
        SpriteAtlas.Requested += (_, answer) => answers.Add(answer);
        Place("""
            { "SkeletonRenderer": { "Data": { "Bones": [["a"]], "Slots": [["hat", "a", "hat"]],
              "Skins": { "default": { "hat": { "hat": { "Sprite": { "Atlas": "hats" } } } } } } } }
            """);
        _game.Step();
        Assert.Equal(Black, _game.ColorAt(0, 0));

        var hat = new Sprite { Texture = Texture.Solid(Color.Parse(Blue), 100, 100) };
        // Single proves that the atlas was asked for just once, and returns that one answer, which
        // is called at once with the atlas.
        Assert.Single(answers)(new SpriteAtlas { Sprites = { [""] = hat } });
        _game.Step();
        Assert.Equal(Blue, _game.ColorAt(0, 0));
    }

    [Fact]
    public void A_bounding_box_takes_no_sprite()
    {
        var hero = Place("""{ "SkeletonRenderer": { "Data": "@art:hero" } }""").Require<SkeletonRenderer>();
        var box = hero.Skeleton!.SlotNamed("hurt").Attachment!;

        // Remapping gives back an attachment that is still a bounding box, although a sprite was
        // offered to it.
        Assert.True(box.Remap(new Sprite { Texture = Texture.White }, null).IsBoundingBox);
    }

    /// <summary>
    /// Each text is set in behind the "SkeletonAnimator" key, so a row may close that object itself
    /// and go on with a second component, as the "Fly" row does to bring in an animator. The
    /// complaint has to name the doubled or missing thing.
    /// </summary>
    [Theory]
    [InlineData("""{ "Data": { "Bones": [["a"], ["a"]] } }""", "several bones \"a\"")]
    [InlineData("""{ "Data": { "Bones": [["a"]], "Slots": [["s", "a"], ["s", "a"]] } }""", "several slots \"s\"")]
    [InlineData("""{ "Data": { "Bones": [["a", "hip"]] } }""", "bone \"hip\"")]
    [InlineData("""{ "Data": { "Slots": [["s", "hip"]] } }""", "bone \"hip\"")]
    [InlineData("""{ "Data": { "Bones": [["a"]], "Slots": [["s", "a", "hat"]] } }""", "\"hat\"")]
    [InlineData("""{ "Data": { "Skins": { "x": { "head": { "hat": "@art:red" } } } } }""", "slot \"head\"")]
    [InlineData(
        """{ "Data": { "Animations": { "x": { "Timelines": [{ "Of": "leg", "Keys": [[0, 0, 0]] }] } } } }""",
        "bone \"leg\"")]
    [InlineData("""{ "Data": "@art:hero", "Skin": "gold" }""", "skin \"gold\"")]
    [InlineData(
        """
        { "Data": "@art:hero" }, "Animator": { "Controller": { "Layers": [{ "States": [{ "Motion": "Fly" }] }] } }
        """,
        "animation \"Fly\"")]
    public void A_name_that_leads_nowhere_or_to_several_is_refused(string members, string complaint) => Assert.Contains(
        complaint, Assert.Throws<ContentException>(() => Place($$"""{ "SkeletonAnimator": {{members}} }""")).Message);
}
