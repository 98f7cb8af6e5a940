using AssetBundles;
using Framework.Service;
using LuaHosting;

namespace Pelloran.Tests;

public class BundleManagerTests
{
    private static readonly Texture Dot = Texture.Solid(Color.White);

    // "red" and "blue" both need "parts", which needs "art".
    private static readonly (string, object)[] Chain =
    [
        ("bundles/art/dot.png", Dot),
        ("bundles/parts/part.json", """{ "SpriteRenderer": { "Sprite": "@art:dot" } }"""),
        ("bundles/red/red.json", """{ "Use": "@parts:part" }"""),
        ("bundles/blue/blue.json", """{ "Use": "@parts:part" }"""),
    ];

    // Notes that a synchronous load can take whether or not what their bundle needs is there.
    private static readonly (string, object)[] Notes =
    [
        ("bundles/art/art_note.txt", "art"),
        ("bundles/parts/parts_note.txt", "parts"),
        ("bundles/red/red_note.txt", "red"),
        ("bundles/blue/blue_note.txt", "blue"),
    ];

    [Fact]
    public void Dependencies_stay_as_long_as_the_bundle_does()
    {
        using var game = TestGame.Start(Chain);
        Assert.NotNull(Load<SpriteRenderer>(game, "red", "red")!.Sprite);
        Load<SceneObject>(game, "red", "red");

        Unload("red", "art", "art");
        Assert.Equal("art parts red", LoadedOf("art parts red"));

        Unload("red", "red");
        Assert.Equal("", LoadedOf("art parts red"));
    }

    [Fact]
    public void A_dependency_that_two_loads_share_on_its_way_is_held_by_each()
    {
        using var game = TestGame.Start(Chain);
        BundleManager.LoadAssetAsync<SceneObject>("red", "red");
        BundleManager.LoadAssetAsync<SceneObject>("red", "red");
        Load<SceneObject>(game, "blue", "blue");
        game.Step(2);
        Assert.Equal(1, game.TimesLogged("Loading Asset Bundle : red"));

        Unload("red", "red");
        Assert.Equal("art parts blue", LoadedOf("art parts red blue"));

        Load<SceneObject>(game, "parts", "part");
        Unload("blue");
        Assert.Equal("art parts", LoadedOf("art parts red blue"));

        Unload("parts");
        Assert.Equal("", LoadedOf("art parts red blue"));
    }

    [Fact]
    public void Each_load_made_while_a_bundle_comes_holds_it()
    {
        using var game = TestGame.Start(Chain);
        var first = BundleManager.LoadAssetAsync<SceneObject>("red", "red");
        var second = BundleManager.LoadAssetAsync<SceneObject>("red", "red");

        Unload("red");
        game.RunUntil(() => first.IsDone() && second.IsDone());
        Assert.Equal((true, true), (first.GetAsset() is not null, second.GetAsset() is not null));
        Assert.Equal("art parts red", LoadedOf("art parts red"));

        Unload("red");
        Assert.Equal("", LoadedOf("art parts red"));
    }

    [Fact]
    public void A_bundle_on_its_way_at_a_restart_is_read_afresh_by_the_next_run()
    {
        using var game = TestGame.Start(("bundles/a/a.txt", "packaged"));
        BundleManager.LoadAssetAsync<TextAsset>("a", "a");
        Patch("a", TestBundle.Pack("a", ("a.txt", "patched")));

        AutoInitialize.Restart();
        game.AwaitServices();
        Assert.Equal("patched", Load<TextAsset>(game, "a", "a")!.Text);

        Unload("a");
        Assert.False(BundleManager.IsAssetBundleDownloaded("a"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Counts_hold_through_loads_unloads_arrivals_and_restarts_in_any_order()
    {
        using var game = TestGame.Start([.. Chain, .. Notes]);
        for (var seed = 0; seed < 50; seed++)
        {
            var model = new CountModel(game, seed);
            for (var step = 0; step < 80; step++)
                model.DoSomething();
            model.Settle();
            model.UnloadEverything();
            model.Restart();
        }
    }

    [Fact]
    public void A_bundle_asked_for_while_it_comes_as_a_dependency_outlives_its_holder()
    {
        using var game = TestGame.Start(Chain);
        BundleManager.LoadAssetAsync<SceneObject>("red", "red");
        Load<SceneObject>(game, "parts", "part");

        Unload("red");
        Assert.Equal("art parts", LoadedOf("art parts red"));
        Unload("parts");
        Assert.Equal("", LoadedOf("art parts red"));
    }

    [Fact]
    public void An_unload_made_while_a_bundle_comes_is_honoured_when_it_arrives()
    {
        using var game = TestGame.Start(Chain);
        var dot = BundleManager.LoadAssetAsync<Sprite>("art", "dot");
        Unload("art");
        game.RunUntil(dot.IsDone);
        Assert.Equal((null, ""), (dot.GetAsset(), LoadedOf("art")));

        Load<SceneObject>(game, "parts", "part");
        var red = BundleManager.LoadAssetAsync<SceneObject>("red", "red");
        Unload("red");
        game.RunUntil(red.IsDone);
        Assert.Equal((null, "art parts"), (red.GetAsset(), LoadedOf("art parts red")));

        Unload("parts");
        Assert.Equal("", LoadedOf("art parts red"));

        // Asked for again, it is held once.
        BundleManager.LoadAssetAsync<SceneObject>("blue", "blue");
        Unload("blue");
        Assert.NotNull(Load<SceneObject>(game, "blue", "blue"));
        Unload("blue");
        Assert.Equal("", LoadedOf("art parts blue"));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_bundle_that_is_there_while_what_it_needs_comes_can_be_unloaded()
    {
        using var game = TestGame.Start(
            ("bundles/art/dot.png", Dot),
            ("bundles/notes/note.txt", "a note"),
            ("bundles/notes/dot.json", """{ "SpriteRenderer": { "Sprite": "@art:dot" } }"""));
        Assert.NotNull(BundleManager.LoadAssetSync<TextAsset>("notes", "note"));
        var note = BundleManager.LoadAssetAsync<TextAsset>("notes", "note");

        Unload("notes", "notes");
        game.RunUntil(note.IsDone);
        Assert.Equal("", LoadedOf("art notes"));
    }

    [Fact]
    public void Bundles_that_need_each_other_can_be_unloaded()
    {
        using var game = TestGame.Start(
            ("bundles/a/a_dot.png", Dot),
            ("bundles/b/b_dot.png", Dot),
            ("bundles/a/a.json", """{ "SpriteRenderer": { "Sprite": "@b:b_dot" } }"""),
            ("bundles/b/b.json", """{ "SpriteRenderer": { "Sprite": "@a:a_dot" } }"""));
        Load<SceneObject>(game, "a", "a");
        Load<SceneObject>(game, "b", "b");

        Unload("a");
        Assert.Equal("a b", LoadedOf("a b"));
        Unload("b");
        Assert.Equal("", LoadedOf("a b"));
    }

    [Fact]
    public void A_synchronous_load_shares_one_that_is_under_way()
    {
        using var game = TestGame.Start(Chain);
        var pending = BundleManager.LoadAssetAsync<Sprite>("art", "dot");

        var sprite = BundleManager.LoadAssetSync<Sprite>("art", "dot");
        game.RunUntil(pending.IsDone);

        Assert.Same(sprite, pending.GetAsset());
        Assert.Equal(2, BundleManager.GetLoadedAssetBundle("art", out _)!.m_ReferencedCount);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void The_data_directory_wins_over_the_package()
    {
        using var game = TestGame.Start(("bundles/a/a.txt", "packaged"), ("bundles/b/b.txt", "packaged"));
        Patch("a", TestBundle.Pack("a", ("a.txt", "patched")));
        Patch("b", TestBundle.Pack("b", ("b.txt", "patched")));

        Assert.Equal("patched", Load<TextAsset>(game, "a", "a")!.Text);
        Assert.Equal("patched", BundleManager.LoadAssetSync<TextAsset>("b", "b")!.Text);
    }

    [Fact]
    public void A_damaged_bundle_fails_for_good_and_so_do_those_that_need_it()
    {
        using var game = TestGame.Start(Chain);
        var path = Patch("art", File.ReadAllBytes(Util.AppContentPath + "AssetBundles/art")[..^9]);

        Assert.Null(BundleManager.LoadAssetSync<Sprite>("art", "dot"));
        Assert.Contains("[BundleManager] Failed downloading bundle art: ", Assert.Single(game.Problems));

        game.ClearLog();
        Assert.Null(Load<SceneObject>(game, "red", "red"));
        File.Delete(path);
        Assert.Null(Load<Sprite>(game, "art", "dot"));
        Assert.Equal(2, game.Problems.Count);
        Assert.All(game.Problems, problem => Assert.Matches(
            "^Failed downloading bundle art from .*/AssetBundles/art: art is not a valid asset bundle\\. \\S", problem));
    }

    [Fact]
    public void A_bundle_that_is_not_there_is_told_with_the_places_it_was_looked_for()
    {
        using var game = TestGame.Start(("bundles/a/a.txt", "in a"));
        var places = $"There is no such file at {Util.AppContentPath}AssetBundles/mine or {Util.DataPath}AssetBundles/mine;"
                     + " the pack makes a bundle of each folder in bundles/.";

        Assert.Null(Load<TextAsset>(game, "mine", "words"));
        Assert.EndsWith($"mine is not a valid asset bundle. {places}", Assert.Single(game.Problems));

        game.ClearLog();
        Assert.Null(BundleManager.LoadAssetSync<TextAsset>("mine", "words"));
        Assert.EndsWith($"[BundleManager] Failed downloading bundle mine: {places}", Assert.Single(game.Problems));
    }

    [Fact]
    public void A_refused_bundle_is_logged_with_the_reason()
    {
        using var game = TestGame.Start(("bundles/big/a.txt", "small"));
        var files = Enumerable.Range(0, 5).Select(i => ($"{i}", (object)"x")).ToArray();
        Patch("big", Archives.Declaring(TestBundle.Pack("big", files), "", 250_000_000));
        const string Reason = "The bundle is too large: 1,250,000,";

        Assert.Null(Load<TextAsset>(game, "big", "a"));
        Assert.Contains($"big is not a valid asset bundle. {Reason}", Assert.Single(game.Problems));

        game.ClearLog();
        Assert.Null(BundleManager.LoadAssetSync<TextAsset>("big", "a"));
        Assert.Contains($"[BundleManager] Failed downloading bundle big: {Reason}", Assert.Single(game.Problems));
    }

    [Theory]
    [InlineData("", "hd", 1)]
    [InlineData("tv sd hd", "sd", 0)]
    public void The_best_active_variant_is_loaded_or_else_the_first(string active, string chosen, int warnings)
    {
        using var game = TestGame.Start(("bundles/maps.hd/map.txt", "hd"), ("bundles/maps.sd/map.txt", "sd"));
        BundleManager.ActiveVariants = active.Split(' ');

        Assert.Equal(chosen, game.Await(SL.Asset.LoadAssetAsync<TextAsset>("", "map"))!.Text);
        Assert.Equal(warnings, game.TimesLogged("there was no matching active variant: maps.hd"));
    }

    [Fact]
    public void A_level_opens_beside_the_scene_or_in_its_place()
    {
        using var game = TestGame.Start(("bundles/levels/cave.json", """{ "Children": { "Bat": {} } }"""));

        game.RunUntil(BundleManager.LoadLevelAsync("levels", "cave", isAdditive: true).IsDone);
        Assert.Equal(("room", "cave"), (Scenes.Active.Name, Scenes.Find("Bat")!.Scene!.Name));

        game.RunUntil(BundleManager.LoadLevelAsync("levels", "cave", isAdditive: false).IsDone);
        Assert.Equal("cave", Scenes.Active.Name);
    }

    [Fact]
    public void Without_a_manifest_a_load_still_comes_to_an_end()
    {
        using var game = TestGame.Start(Chain);
        BundleManager.UnloadAllAssetBundle();

        Assert.Null(Load<Sprite>(game, "art", "dot"));
        Assert.Contains("BundleManager.Initialize()", Assert.Single(game.Problems));
        Assert.Throws<InvalidOperationException>(() => BundleManager.LoadAssetSync<Sprite>("art", "dot"));
    }

    private static T? Load<T>(TestGame game, string bundle, string asset) where T : EngineObject
    {
        var operation = BundleManager.LoadAssetAsync<T>(bundle, asset);
        game.RunUntil(operation.IsDone);
        return operation.GetAsset();
    }

    private static void Unload(params string[] bundles) => Array.ForEach(bundles, BundleManager.UnloadAssetBundle);

    private static string LoadedOf(string bundles) =>
        string.Join(' ', bundles.Split(' ').Where(BundleManager.IsAssetBundleDownloaded));

    private static string Patch(string bundle, byte[] bytes)
    {
        var path = Path.Combine(Directory.CreateDirectory(Util.DataPath + "AssetBundles").FullName, bundle);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>
    /// Does random loads, unloads, frames and restarts of the chain's bundles, and checks after each that a bundle is
    /// loaded only while it has holders, that its count is theirs, and that a load held throughout gets its asset.
    /// </summary>
    private sealed class CountModel(TestGame game, int seed)
    {
        private static readonly Dictionary<string, string[]> Needs = new()
        {
            ["art"] = [],
            ["parts"] = ["art"],
            ["red"] = ["parts", "art"],
            ["blue"] = ["parts", "art"],
        };

        private static readonly Dictionary<string, string> MainAsset =
            new() { ["art"] = "dot", ["parts"] = "part", ["red"] = "red", ["blue"] = "blue" };

        private readonly Random _random = new(seed);
        private readonly Dictionary<string, int> _loads = Needs.Keys.ToDictionary(bundle => bundle, _ => 0);

        // Those asked for asynchronously since their loads were last all given up hold what they need.
        private readonly HashSet<string> _holders = [];
        private readonly List<Pending> _pending = [];
        private readonly List<string> _history = [];

        public void DoSomething()
        {
            var bundle = Needs.Keys.ElementAt(_random.Next(Needs.Count));
            var roll = _random.Next(100);
            if (roll < 35)
                LoadAsync(bundle);
            else if (roll < 45)
                LoadSync(bundle);
            else if (roll < 75)
                Unload(bundle);
            else if (roll < 96)
                Frames(_random.Next(1, 3));
            else
                Restart();
        }

        /// <summary>Every load comes to an end, and what is loaded then is exactly what is held.</summary>
        public void Settle()
        {
            for (var frames = 0; frames < 30 && _pending.Count > 0; frames++)
                Frames(1);
            Expect(_pending.Count == 0, $"{_pending.Count} asset loads never ended");
            foreach (var bundle in Needs.Keys)
                Expect(BundleManager.IsAssetBundleDownloaded(bundle) == IsHeld(bundle), $"{bundle} is not as held");
        }

        public void UnloadEverything()
        {
            foreach (var (bundle, loads) in _loads.ToArray())
            {
                for (var i = 0; i < loads; i++)
                    Unload(bundle);
            }

            Expect(Needs.Keys.All(bundle => !BundleManager.IsAssetBundleDownloaded(bundle)), "bundles stay loaded");
        }

        public void Restart()
        {
            _history.Add("restart");
            foreach (var bundle in Needs.Keys)
                _loads[bundle] = 0;
            _holders.Clear();
            BundleManager.UnloadAllAssetBundle();
            game.RunUntil(BundleManager.Initialize().IsDone);
            Check();
        }

        private void LoadAsync(string bundle)
        {
            _history.Add($"load {bundle}");
            _loads[bundle]++;
            if (Needs[bundle].Length > 0)
                _holders.Add(bundle);
            _pending.Add(new Pending(bundle, BundleManager.LoadAssetAsync<EngineObject>(bundle, MainAsset[bundle])));
            Check();
        }

        private void LoadSync(string bundle)
        {
            _history.Add($"load {bundle} now");
            _loads[bundle]++;
            Expect(BundleManager.LoadAssetSync<TextAsset>(bundle, $"{bundle}_note") is not null, $"no note of {bundle}");
            Check();
        }

        private void Unload(string bundle)
        {
            _history.Add($"unload {bundle}");
            if (_loads[bundle] > 0 && --_loads[bundle] == 0)
                _holders.Remove(bundle);
            BundleManager.UnloadAssetBundle(bundle);
            Check();
        }

        private void Frames(int frames)
        {
            _history.Add($"{frames} frames");
            game.Step(frames);
            Check();
        }

        private void Check()
        {
            foreach (var load in _pending)
                load.IsHeldThroughout &= IsHeld(load.Bundle);
            foreach (var load in _pending.Where(load => load.Operation.IsDone()))
            {
                Expect(
                    load.Operation.GetAsset() is not null || !load.IsHeldThroughout,
                    $"a load of {load.Bundle} that was held throughout came to nothing");
            }

            _pending.RemoveAll(load => load.Operation.IsDone());
            foreach (var bundle in Needs.Keys)
            {
                Expect(!BundleManager.IsAssetBundleDownloaded(bundle) || IsHeld(bundle), $"{bundle} has no holder");
                if (BundleManager.GetLoadedAssetBundle(bundle, out _) is { } loaded)
                {
                    Expect(
                        loaded.m_ReferencedCount == CountOf(bundle),
                        $"{bundle} counts {loaded.m_ReferencedCount} for {CountOf(bundle)} holders");
                }
            }
        }

        private int CountOf(string bundle) => _loads[bundle] + _holders.Count(holder => Needs[holder].Contains(bundle));

        private bool IsHeld(string bundle) => CountOf(bundle) > 0;

        private void Expect(bool condition, string fault)
        {
            if (!condition)
                Assert.Fail($"Seed {seed}: {fault}, after {string.Join(", ", _history)}.");
        }

        private sealed class Pending(string bundle, AssetBundleLoadAssetOperation<EngineObject> operation)
        {
            public string Bundle { get; } = bundle;
            public AssetBundleLoadAssetOperation<EngineObject> Operation { get; } = operation;
            public bool IsHeldThroughout { get; set; } = true;
        }
    }
}
