/*
 * Exercises bundles inside a running engine: finding assets by name and class, references between
 * bundles, unloading, failures that end in null, and built-in content. Each test has its own
 * temporary folder and game, as xUnit makes a new instance of the class for each one. The folder
 * is also the game's application folder, so a bundle written there can serve as built-in content.
 * TestBundle packs the files, either to load at once or to write to disk, and what the engine
 * reports is gathered in the game's Problems.
 */
using System.IO.Compression;

namespace Pelloran.Tests;

public sealed class BundleTests : IDisposable
{
    /// <summary>
    /// The size counts in the tests: a sprite of the whole picture is 32 wide, and the coin's
    /// region starts halfway, at 16.
    /// </summary>
    private static readonly Texture Red = Texture.Solid(new Color(1, 0, 0), 32, 16);

    private readonly TempFolder _folder = new();
    private readonly TestGame _game;

    /// <summary>
    /// The folder is made by its field initialiser, which runs before this body, so its path exists
    /// when the engine starts.
    /// </summary>
    public BundleTests() => _game = TestGame.StartEngine(appFolder: _folder.Path);

    public void Dispose()
    {
        // The game goes first, so that it no longer uses the folder when that is deleted.
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Among_files_of_one_name_the_class_asked_for_decides()
    {
        var bundle = TestBundle.Load(
            "art",
            ("people/hero.png", Red),
            ("people/hero.png.json", """{ "Filter": "Point" }"""),
            ("people/hero.json", """{ "Class": "Sprite", "Pivot": [0.5, 0] }"""),
            ("hero.txt", "\uFEFF英雄"),
            ("sheet.png", Red),
            ("sheet.json", """{ "Class": "SpriteAtlas", "Sprites": { "coin": { "Region": [16, 0, 16, 16] } } }"""),
            ("coin.json", """{ "SpriteRenderer": { "Sprite": "@sheet#coin" } }"""));

        // The sprite is put together from three files: the pivot from hero.json, the picture from
        // hero.png, and the filter from hero.png.json.
        var hero = bundle.Load<Sprite>("hero")!;
        Assert.Equal((new Vector2(0.5f, 0), TextureFilter.Point), (hero.Pivot, hero.Texture!.Filter));
        // The sprite's picture and the one loaded by its full path are one shared object, not two
        // decoded copies.
        Assert.Same(hero.Texture, bundle.Load<Texture>("people/hero.png"));
        // The file starts with a byte order mark, which must not end up in the text.
        Assert.Equal("英雄", bundle.Load<TextAsset>("hero")!.Text);
        // Here sheet.json describes an atlas, not a sprite, so the sprite comes from sheet.png and
        // spans the whole picture.
        Assert.Equal(32, bundle.Load<Sprite>("sheet")!.Region.Width);
        Assert.True(
            bundle.Load<SpriteRenderer>("coin")!.Sprite is { Name: "coin", Region.X: 16, Texture.Name: "sheet" });
        // Files named hero exist, but none gives a Material: the answer is null, and no problem is
        // logged.
        Assert.Null(bundle.Load<Material>("hero"));
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_picture_from_a_bundle_file_is_drawn()
    {
        // The scale of 10 makes the sprite large enough to cover the middle of the screen, where
        // the pixel is read.
        var path = _folder.Write("art", TestBundle.Pack(
            "art", ("dot.png", Red), ("spot.json", """{ "Scale": 10, "SpriteRenderer": { "Sprite": "@dot" } }""")));
        new SceneObject("Camera", typeof(Camera));

        var request = Bundle.FromFileAsync(path);
        // The request finishes while the game runs, so frames have to be stepped before its bundle
        // can be used.
        _game.RunUntil(() => request.IsDone);
        _game.Await(request.Bundle!.LoadAsync<SceneObject>("spot"))!.Instantiate();

        Assert.Equal("#FF0000", _game.PixelAt(_game.Device.ScreenSize / 2));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_takes_the_loaded_assets_along_only_when_told(bool destroyAssets)
    {
        var bundle = TestBundle.Load("art", ("dot.png", Red), ("thing.json", "{}"));
        var (picture, instance) = (bundle.Load<Texture>("dot")!, bundle.Load<SceneObject>("thing")!.Instantiate());

        bundle.Unload(destroyAssets);

        // The picture follows the flag, while the instance, a copy made from the template,
        // survives either way. The bundle itself is gone in both cases, so it can load nothing
        // more.
        Assert.Equal((destroyAssets, false, true), (picture.IsDestroyed, instance.IsDestroyed, bundle.IsDestroyed));
        Assert.Null(bundle.Load<Texture>("dot"));
    }

    [Fact]
    public void Releasing_frees_only_the_assets_that_nothing_holds()
    {
        var bundle = TestBundle.Load("db", ("held.txt", "a"), ("dropped.txt", "b"));
        var held = bundle.Load<TextAsset>("held");
        // Loads inside a lambda so that no local or temporary of this method refers to the asset;
        // such a reference could keep it alive through the collection.
        var dropped = ((Func<WeakReference>)(() => new(bundle.Load<TextAsset>("dropped"))))();

        Bundle.ReleaseUnusedAssets();
        GC.Collect();

        Assert.False(dropped.IsAlive);
        // Using the variable here also keeps the asset referenced until after the collection.
        Assert.Same(held, bundle.Load<TextAsset>("held"));
        Assert.Equal("b", bundle.Load<TextAsset>("dropped")!.Text);
    }

    [Fact]
    public void A_reference_to_an_absent_bundle_is_empty_until_that_bundle_is_loaded()
    {
        var things = TestBundle.Load("things", ("spot.json", """{ "SpriteRenderer": { "Sprite": "@art:dot" } }"""));

        Assert.Null(things.Load<SpriteRenderer>("spot")!.Sprite);
        Assert.StartsWith("bundles/things/spot.json: SpriteRenderer.Sprite: ", Assert.Single(_game.Problems));

        // The bundle is named art.hd, yet it answers the reference to art: the part after the dot
        // does not hinder the match.
        var art = TestBundle.Load("art.hd", ("dot.png", Red));
        // Loading spot again now finds the sprite, so the earlier failure was not remembered.
        Assert.Same(art.Load<Sprite>("dot"), things.Load<SpriteRenderer>("spot")!.Sprite);
    }

    [Fact]
    public void A_file_that_cannot_be_decoded_is_logged_and_counts_as_absent()
    {
        // The file is found by its name but holds plain text, so the failure comes from decoding.
        var bundle = TestBundle.Load("art", ("dot.png", "no picture"));

        Assert.Null(_game.Await(bundle.LoadAsync<Sprite>("dot")));
        Assert.Equal("bundles/art/dot.png: This is not a picture.", Assert.Single(_game.Problems));
        Assert.Null(Bundle.FromMemory([1, 2, 3]));
        Assert.Null(Bundle.FromFile(_folder["missing"]));
    }

    [Fact]
    public void A_load_ends_as_a_failure_whatever_reading_the_file_throws()
    {
        // Stands for a failure that is no I/O error. Both ways to finish a request, over frames
        // and at once through Complete, must still end with a null bundle; an exception that
        // escaped could leave IsDone false.
        static Stream Exhausted() => throw new OutOfMemoryException();

        var request = new BundleRequest(Exhausted).Start();
        _game.RunUntil(() => request.IsDone);

        Assert.Null(request.Bundle);
        Assert.Null(new BundleRequest(Exhausted).Complete());
    }

    [Fact]
    public void A_sprite_that_only_names_its_atlas_asks_for_it_once_somebody_listens()
    {
        var bundle = TestBundle.Load(
            "ui",
            ("coin.json", """{ "Class": "Sprite", "Atlas": "icons" }"""),
            ("icons_hd.png", Red),
            ("icons_hd.json", """{ "Class": "SpriteAtlas", "Sprites": { "coin": { "Region": [8, 0, 8, 8] } } }"""));
        var coin = bundle.Load<Sprite>("coin")!;
        Assert.Null(coin.Texture);

        // Answers the request for "icons" with the atlas icons_hd. The sprite was loaded before
        // anybody listened, so its request must have waited.
        SpriteAtlas.Requested += (name, answer) => answer(bundle.Load<SpriteAtlas>($"{name}_hd"));

        Assert.Equal((new Rect(8, 0, 8, 8), "icons_hd"), (coin.Region, coin.Texture?.Name));
    }

    [Fact]
    public void A_bundle_inside_a_package_is_taken_out_into_the_cache()
    {
        // Zipping the package folder gives the entry assets/db, which the address below names
        // after its exclamation mark.
        _folder.Write("package/assets/db", TestBundle.Pack("db", ("a.txt", "inside")));
        ZipFile.CreateFromDirectory(_folder["package"], _folder["game.apk"]);
        var assets = $"jar:file://{_folder["game.apk"]}!/assets";

        Assert.Equal("inside", Bundle.FromFile($"{assets}/db")!.Load<TextAsset>("a")!.Text);
        Assert.Null(Bundle.FromFile($"{assets}/other"));

        // One file only: the bundle taken out, and nothing left behind by the failed search for
        // the other.
        Assert.Single(Directory.GetFiles(Application.PersistentFolder, "*", SearchOption.AllDirectories));
        Assert.True(BundleCache.Clear("db"));
        Assert.Empty(Directory.GetFiles(Application.PersistentFolder, "*", SearchOption.AllDirectories));
    }

    [Fact]
    public void Built_in_content_comes_from_the_application_and_from_its_modules()
    {
        _folder.Write("resources.bundle", TestBundle.Pack("resources", ("art/dot.png", Red)));
        _folder.Write("scenes.bundle", TestBundle.Pack(
            "scenes",
            ("room.json", """{"Children": {"Rug": {"SpriteRenderer": {"Sprite": "@resources:art/dot"}}}}""")));

        var opening = BuiltIn.OpenSceneAsync("room");
        _game.RunUntil(() => opening.IsDone);

        Assert.Same(BuiltIn.Load<Sprite>("art/dot"), Scenes.Find("Rug")!.Require<SpriteRenderer>().Sprite);
        // Neither bundle written above holds this text, so it has to come from a module, through
        // the same Load.
        Assert.NotNull(BuiltIn.Load<TextAsset>("vestrane_sdk/config/message_en"));
        // Built-in content goes by its full path: "art/dot" is found, the bare "dot" is not.
        Assert.False(BuiltIn.Contains("dot"));
        Assert.Throws<FileNotFoundException>(() => BuiltIn.OpenScene("cellar"));
        // The failed opening of the cellar has to leave the current scene in place.
        Assert.Equal("room", Scenes.Active.Name);
    }
}
