/*
 * Checks how ContentJson builds scene objects and their components from JSON: the conversion of
 * each kind of member, paths to other objects, reuse of a template through "Use", and the place
 * told with a mistake. The private classes at the end are what the JSON fills in, found by their
 * names. Their field order, default values and nullable marks are part of what is tested, so
 * changing them changes the expected results.
 */
namespace Pelloran.Tests;

public sealed class ContentReadingTests : IDisposable
{
    /// <summary>
    /// A layer's number is its place in this list: Enemy is 2, and a mask of Player and Enemy is 2
    /// + 4 = 6.
    /// </summary>
    private readonly TestGame _game = TestGame.StartEngine("""{ "Layers": ["Default", "Player", "Enemy"] }""");

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_template_sets_members_of_every_kind()
    {
        // The text also has a comment and trailing commas, which strict JSON forbids and this
        // reader accepts.
        var turret = ContentJson.Read<SceneObject>("""
            {
              "Layer": "Enemy", "Position": [1, 2], "Scale": [3, 4], "Active": false, // A comment.
              "Turret": {
                "Range": 2.5, "Blending": "additive", "Tint": "#FF000080", "Sees": ["Player", "Enemy"],
                "Area": [1, 2, 3, 4], "Extra": [1, "two"], "Prices": { "gold": [1, 2] },
                "Shots": [[3, [0, 1]], { "Damage": 4 }, { "Class": "HomingShot", "Target": "Barrel/Tip" }],
                "Muzzle": "Barrel/Tip", "Skin": { "Color": [0, 1, 0] },
              },
              "Children": {
                "Barrel": { "Children": { "Tip": { "Turret": { "Muzzle": "../..", "Boss": "/#Turret" } } } },
              },
            }
            """).Instantiate().Require<Turret>();

        var (root, tip) = (turret.Transform, turret.Transform.Find("Barrel/Tip")!);
        Assert.Equal((2, false), (turret.SceneObject.Layer, turret.SceneObject.Active));
        // With two numbers given, the third falls back to 0 for a position and to 1 for a scale.
        Assert.Equal((new(1, 2, 0), new(3, 4, 1)), (root.LocalPosition, root.LocalScale));
        Assert.Equal((2.5f, Blending.Additive, 6), (turret.Range, turret.Blending, turret.Sees.Bits));
        // The last two digits of #FF000080 are the alpha: hexadecimal 80 is 128, of 255.
        Assert.Equal((new(1, 0, 0, 128 / 255f), new(1, 2, 3, 4)), (turret.Tint, turret.Area));
        // A member of type object takes its type from the JSON: a whole number becomes a long, a
        // list a List<object>.
        Assert.Equal([1L, "two"], (List<object>)turret.Extra!);
        Assert.Equal([1, 2], turret.Prices["gold"]);
        // Shows the three ways to write a shot. A list fills the fields in their declared order,
        // an object sets only the named ones and leaves Aim at its default, and "Class" picks a
        // derived class, here with the default damage of 1.
        Assert.Equal(
            [(3, Vector2.UnitY), (4, Vector2.UnitX), (1, Vector2.UnitX)], turret.Shots.Select(s => (s.Damage, s.Aim)));
        Assert.Equal(new Color(0, 1, 0), turret.Skin!.Color);
        // Paths start at the object that holds the component: "Barrel/Tip" goes down from the
        // root, and "../.." climbs from the tip back to it. A leading slash starts at the
        // template's root, and "#Turret" picks that component there.
        Assert.Same(tip, turret.Muzzle);
        Assert.Same(tip.SceneObject, ((HomingShot)turret.Shots[2]).Target);
        Assert.Same(root, tip.Require<Turret>().Muzzle);
        Assert.Same(turret, tip.Require<Turret>().Boss);
    }

    [Fact]
    public void A_used_template_is_changed_only_where_named_and_stays_as_it_was()
    {
        var parts = TestBundle.Load("parts", ("gun.json", """
            { "Turret": { "Range": 5, "First": [7, [0, 1]], "Muzzle": "/Barrel" },
              "Children": { "Barrel": { "Angle": 10, "Children": { "Tip": {} } } } }
            """));

        // Keys in one JSON object should differ, so the second child gets its name through "Name";
        // both children end up being called Gun.
        var tank = ContentJson.Read<SceneObject>("""
            { "Children": {
                "Gun": { "Use": "@parts:gun", "Turret": { "First": { "Damage": 9 } },
                         "Children": { "Barrel/Tip": { "Angle": 20 }, "Flag": {} } },
                "other": { "Name": "Gun", "Use": "@parts:gun" } } }
            """).Transform;

        // Taken by index, since the two children share a name.
        var (changed, plain) = (tank.ChildAt(0).Require<Turret>(), tank.ChildAt(1).Require<Turret>());
        // The change goes into the shot that the template made: the damage turns from 7 to 9,
        // while the aim keeps the template's [0, 1].
        Assert.Equal((5, 9, Vector2.UnitY), (changed.Range, changed.First.Damage, changed.First.Aim));
        // The slash in "/Barrel" means the root of the used template, so it leads to the gun's own
        // barrel and not to a child of the tank.
        Assert.Same(tank.Find("Gun/Barrel"), changed.Muzzle);
        // Angle adds up over the parents: 10 from the barrel and 20 from the tip.
        Assert.Equal(30, tank.Find("Gun/Barrel/Tip")!.Angle);
        // The second gun has only its barrel, as the flag was added to the first alone.
        Assert.Equal(("Gun", 7, 1), (plain.Name, plain.First.Damage, plain.Transform.ChildCount));
        // The template's own shot still says 7, so the instances must not share it.
        Assert.Equal(7, parts.Load<Turret>("gun")!.First.Damage);
    }

    /// <summary>
    /// Each message starts with the name given to Read, then the path to the mistake: Shots[1][0]
    /// is the first field of the second shot. A fault in the syntax is placed by its line instead.
    /// Only the start of the message is compared.
    /// </summary>
    [Theory]
    [InlineData("""{ "Turet": {} }""", "Turet: There is no component Turet.")]
    [InlineData("""{ "Turret": { "Rang": 1 } }""", "Turret.Rang: Turret has no member Rang.")]
    [InlineData("""{ "Turret": { "Range": [] } }""", "Turret.Range: Expected a number, found a list.")]
    [InlineData("""{ "Turret": { "Shots": [[1], [1.5]] } }""", "Turret.Shots[1][0]: Expected a whole number")]
    [InlineData("""{ "Turret": { "Area": [1, 2, 3] } }""", "Turret.Area: A Rect cannot be made of 3")]
    [InlineData("""{ "Turret": { "Tint": "red" } }""", "Turret.Tint: \"red\" is not #RRGGBB")]
    [InlineData("""{ "Turret": { "Blending": "Soft" } }""", "Turret.Blending: Expected one of Normal")]
    [InlineData("""{ "Turret": { "Muzzle": "Nose" } }""", "Turret.Muzzle: There is no object at \"Nose\".")]
    [InlineData("""{ "Turret": { "Skin": "@steel" } }""", "Turret.Skin: \"@steel\" names no Material.")]
    [InlineData(
        """{ "Turret": { "Extra": { "Class": "System.IO.FileInfo" } } }""", "Turret.Extra.Class: There is no class")]
    [InlineData("""{ "Children": { "A": { "Turret": { "Range": -1 } } } }""", "Children.A.Turret: No range.")]
    [InlineData("""{ "Layer": "Ghost" }""", "Layer: settings.json lists no layer \"Ghost\".")]
    [InlineData("""{ "Turret": { "Shots": null } }""", "Turret.Shots: Expected a list in [ ], found null.")]
    [InlineData("""{ "Turret": { "Shots": [{}, null] } }""", "Turret.Shots[1]: Expected a Shot, found null.")]
    [InlineData("""{ "Turret": { "First": null } }""", "Turret.First: Expected a Shot, found null.")]
    [InlineData("""{ "Turret": { "Prices": { "gold": null } } }""", "Turret.Prices.gold: Expected a list in [ ]")]
    [InlineData("{\n\"Angle\" 1 }", "line 2: ")]
    public void A_mistake_is_told_with_its_place(string json, string message) =>
        Assert.StartsWith(
            $"tank: {message}",
            Assert.Throws<ContentException>(() => ContentJson.Read<SceneObject>(json, "tank")).Message);

    /// <summary>
    /// Null is allowed by the declaration alone: Spares takes it and Shots refuses it, though they
    /// differ only in the question mark on Shot.
    /// </summary>
    [Fact]
    public void A_member_declared_nullable_may_be_null()
    {
        var turret = ContentJson.Read<SceneObject>("""
            { "Turret": { "Muzzle": null, "Skin": null, "Extra": null, "Spares": [null, { "Damage": 2 }] } }
            """).Require<Turret>();

        Assert.True(turret is { Muzzle: null, Skin: null, Extra: null });
        Assert.Equal([null, 2], turret.Spares.Select(shot => shot?.Damage));
    }

    private sealed class Turret : Component, IContentCheck
    {
        public Blending Blending;
        public Color Tint;
        public LayerMask Sees;
        public Rect Area;
        public Shot First = new();
        public List<Shot> Shots = [];
        public List<Shot?> Spares = [];
        public Dictionary<string, int[]> Prices = [];
        public Transform? Muzzle;
        public EngineObject? Boss;
        public Material? Skin;

        [Stored]
        public object? Extra;

        /// <summary>
        /// Private, yet filled from the key "Range": [Stored] opens it to the JSON, where the name
        /// loses its underscore and gains a capital.
        /// </summary>
        [Stored]
        private float _range;

        public float Range => _range;

        /// <summary>
        /// Runs once the members are set; what it throws is reported as a content mistake at the
        /// component's place, as in "Children.A.Turret: No range."
        /// </summary>
        public void Check()
        {
            if (_range < 0)
                throw new InvalidDataException("No range.");
        }
    }

    /// <summary>
    /// A shot written as a list relies on this field order, Damage before Aim, and the defaults
    /// stand wherever the JSON is silent.
    /// </summary>
    [Stored]
    private class Shot
    {
        public int Damage = 1;
        public Vector2 Aim = Vector2.UnitX;
    }

    private sealed class HomingShot : Shot
    {
        public SceneObject? Target;
    }
}
