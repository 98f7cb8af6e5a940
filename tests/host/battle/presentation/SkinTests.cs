/*
 * Dresses a skeleton in new sprites, materials and mixes and checks the result by colour. The hero
 * shows its body at (0, 0) in red and its weapon at (2, 0) in green, so a changed sample tells
 * which part changed. Changes are sampled after a frame step, since the skeleton's mesh is drawn
 * anew from its current skin.
 */
using Pelloran.Toolkits.Skeletons;
using static Pelloran.Testing.Studio;

namespace Pelloran.Tests;

public sealed class SkinTests : IDisposable
{
    private const string Hero = """ "SkeletonAnimator": { "Data": "@art:hero" } """;

    /// <summary>
    /// AddSkin is given "ice" and must find iceClip beside it, so the two differ in colour.
    /// </summary>
    private readonly TestGame _game = TestGame.Start(
        ("bundles/player/ice.png", Square(Blue)), ("bundles/player/iceClip.png", Square(White))).WithArt();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_swap_loads_a_weapon_and_its_clip_and_a_missing_sprite_changes_nothing()
    {
        var hero = Place($$"""{ "SkeletonSkinRepack": {}, {{Hero}} }""");
        var (repack, skeleton) = (hero.Require<SkeletonSkinRepack>(), hero.Require<SkeletonAnimator>().Skeleton!);

        repack.AddSkin("gun", "Pistol", "ice");
        // The sprites arrive over several frames, so the test waits until the weapon and its clip
        // are both entries of the skin.
        _game.RunUntil(() => skeleton.Skin?.Entries.Count() == 2);
        // A null sprite must leave the body as it is, hence red is still expected at (0, 0).
        repack.Repack("body", "body", null);
        _game.Step();
        Assert.Equal((Red, Blue), (_game.ColorAt(0, 0), _game.ColorAt(2, 0)));

        // The second sprite stays unseen until a slot asks for its key, here PistolClip1.
        skeleton.SlotNamed("gunCilp").Key = "PistolClip1";
        _game.Step();
        Assert.Equal(White, _game.ColorAt(2, 0));
    }

    [Theory]
    [InlineData("true", 1)]
    [InlineData("false", 2)]
    public void A_mix_dresses_the_character_and_leaves_no_atlas_behind(string repack, int sections)
    {
        var hero = Place($$"""
            { {{Hero}}, "SkinMixForPlayer": { "templateAttachmentsSkin": "default", "repack": {{repack}},
                                              "pistolSlot": "gun", "pistolSprite": "@art:blue" } }
            """);
        // Counted before the mix is applied, so that a texture made by repacking would show as a
        // surplus at the end.
        var textures = Texture.LiveCount;
        Assert.Equal(Green, _game.ColorAt(2, 0));

        _game.Step(2);
        Assert.Equal((Red, Blue), (_game.ColorAt(0, 0), _game.ColorAt(2, 0)));
        // Repacking puts body and weapon on one texture, so one mesh section is enough; without it
        // the two textures need a section each.
        Assert.Equal(sections, hero.Require<MeshFilter>().Mesh!.Sections.Count);

        // Applies the mix a second time before the hero is destroyed, so an atlas left over from
        // the first time would be counted too.
        hero.Require<SkinMix>().Apply();
        hero.DestroyNow();
        Assert.Equal(textures, Texture.LiveCount);
    }

    [Theory]
    [InlineData("SkinMixForPlayer", "mix.pistolSlot, mix.pistolSprite = 'gun', sprite")]
    [InlineData("SkinMixForCharacterSkill", "mix.visorSlot, mix.visorKey, mix.visorSprite = 'gun', 'Pistol', sprite")]
    public void A_script_dresses_the_character_with_a_mix_that_it_names(string mix, string parts)
    {
        var hero = Place($$"""{ {{Hero}} }""");
        var blue = TestBundle.Load("paint", ("blue.png", Square(Blue))).Load<Sprite>("blue");
        // The hero has no mix in its JSON: the script adds the component, fills its fields and
        // then calls Apply, which reads them. The "..." receives the two arguments of the
        // delegate.
        SL.Lua!.LoadString<Action<SceneObject, Sprite>>($"""
            local hero, sprite = ...
            local mix = hero:Add(CS.{mix})
            mix.templateAttachmentsSkin, mix.repack = 'default', false
            {parts}
            mix:Apply()
            """)(hero, blue!);

        _game.Step();
        Assert.Equal((Red, Blue), (_game.ColorAt(0, 0), _game.ColorAt(2, 0)));
    }

    [Fact]
    public void An_override_recolours_each_picture_and_the_default_comes_back()
    {
        var hero = Place($$"""
            { "SkeletonMaterialOverride": { "defaultMaterial": { "Color": "#00FFFF" } }, {{Hero}} }
            """).Require<SkeletonMaterialOverride>();

        // The material colour multiplies the picture: cyan has no red, so the red body turns black
        // and the green weapon stays. Magenta has no green and does the opposite.
        Assert.Equal((Black, Green), Looks());
        hero.ModifyMaterial(new Material { Color = Color.Parse("#FF00FF") });
        Assert.Equal((Red, Black), Looks());
        hero.ModifyMaterial(null);
        Assert.Equal((Black, Green), Looks());

        (string, string) Looks()
        {
            _game.Step();
            return (_game.ColorAt(0, 0), _game.ColorAt(2, 0));
        }
    }

    [Fact]
    public void The_box_of_the_mesh_reaches_the_scripts_and_the_shader()
    {
        var box = Place($$"""{ "Position": [1, 1], "SkeletonAABB": {}, {{Hero}} }""").Require<SkeletonAABB>();
        var empty = Place("""{ "SkeletonAABB": {}, "MeshFilter": { "Mesh": {} }, "MeshRenderer": {} }""")
            .Require<SkeletonAABB>();
        // The override is keyed by the material that the renderer uses now. The shader gives full
        // blue once z reaches 2.5, which is the right edge of the box, 3.5, less the object's x of
        // 1.
        box.Require<SkeletonAnimator>().MaterialOverrides[box.Require<Renderer>().Material!] = new Material
        {
            Shader = new Shader("""
                uniform float4 _SkeletonAABB;
                half4 main(float2 p) { return half4(0, 0, _SkeletonAABB.z / 2.5, 1); }
                """),
        };

        _game.Step(3);

        Assert.Equal((new Vector2(0.5f), new Vector2(3.5f, 1.5f), Blue), (box.Min, box.Max, _game.ColorAt(1, 1)));
        // A mesh without vertices leaves the box inverted, its minimum above its maximum, so it
        // contains no point.
        Assert.Equal((Vector2.PositiveInfinity, Vector2.NegativeInfinity), (empty.LocalMin, empty.LocalMax));
    }
}
