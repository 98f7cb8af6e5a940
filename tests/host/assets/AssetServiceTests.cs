using AssetBundles;
using Framework.Service;
using Framework.Utilities;
using LuaHosting;

namespace Pelloran.Tests;

public class AssetServiceTests
{
    private static readonly Texture Dot = Texture.Solid(Color.White);

    [Fact]
    public void A_first_start_seeds_the_data_directory_and_has_no_problems()
    {
        using var game = TestGame.Start();

        Assert.Equal(AppConst.Config!.ConfigString, File.ReadAllText(Util.DataPath + "config.txt"));
        Assert.Equal("1.0.0+1", AppConst.ResourceVersion);
        Assert.Empty(game.Problems);
    }

    [Theory]
    [InlineData("[Config]\nAssetVersion=1.0.6\nResUpdateUrl=http://a/", true)]
    [InlineData("[Config]\nAssetVersion=1.0.5\nResUpdateUrl=http://a/", true)]
    [InlineData("[Config]\nAssetVersion=1.0.4\nResUpdateUrl=http://a/", false)]
    [InlineData("[Config]\nAssetVersion=1.0.6\nResUpdateUrl=http://b/", false)]
    [InlineData("neither plain nor enciphered", false)]
    [InlineData("", false)]
    public void Downloads_are_kept_only_while_they_belong_to_the_package(string installed, bool isKept)
    {
        const string Packaged = "[Config]\nAssetVersion=1.0.5\nResUpdateUrl=http://a/";
        using var folder = new TempFolder();
        TestContent.PackInto(folder["app"], ("config.txt", Packaged));
        folder.Write("data/pelloran/config.txt", installed);
        var download = folder.Write("data/pelloran/AssetBundles/patched", "");

        using var game = TestGame.StartIn(folder["app"], folder["data"]);

        Assert.Equal(isKept, File.Exists(download));
        Assert.Equal(isKept ? installed : Packaged, File.ReadAllText(folder["data/pelloran/config.txt"]));
        Assert.Equal(isKept ? installed : Packaged, AppConst.Config!.ConfigString);
        Assert.Equal(AppConst.Config.AssetVersion, AppConst.ResourceVersion);
    }

    [Theory]
    [InlineData("[Config]\nAssetVersion=1.0.0+1", "1.0.0+1")]
    [InlineData(null, "")]
    public void A_resource_set_whose_installed_version_cannot_be_read_takes_the_package_s(
        string? packaged, string version)
    {
        using var game = TestGame.Start();
        var stored = "1.0.7+7".PadRight(SemanticVersion.LongestText + 1, '7');
        File.WriteAllText(Util.DataPath + "extraconfig.txt", $"[Config]\nAssetVersion={stored}");
        if (packaged is not null)
            File.WriteAllText(Util.AppContentPath + "extraconfig.txt", packaged);

        SL.Asset.ReadVersion("extra");

        Assert.Equal(version, AppConst.GetResoureVerison("extra"));
        Assert.Contains(
            $"The installed resource version {LogQuote.Of(stored)} cannot be read", Assert.Single(game.Problems));
    }

    [Theory]
    [InlineData("config.txt", null, "The package has no configuration")]
    [InlineData("config.txt", "AAAA", "The package's configuration cannot be read")]
    [InlineData("AssetBundles/AssetBundles", "PK", "The asset-name table")]
    [InlineData("AssetBundles/datakey_assetbundle_pair", null, "The asset-name table")]
    public void A_broken_package_fails_the_start_up(string file, string? content, string message)
    {
        using var game = TestGame.Prepare();
        File.Delete(Util.AppContentPath + file);
        if (content is not null)
            File.WriteAllText(Util.AppContentPath + file, content);

        Assert.StartsWith(message, Assert.ThrowsAny<Exception>(game.StartHost).Message);
    }

    [Fact]
    public void A_configuration_that_cannot_be_opened_reads_as_none()
    {
        using var game = TestGame.Start();
        using var holder = File.Open(Util.DataPath + "config.txt", FileMode.Open, FileAccess.Write, FileShare.None);

        Assert.Null(AppConfig.ParseConfigAsync(""));
        Assert.Contains("config.txt", Assert.Single(game.Problems));
    }

    [Fact]
    public void An_image_shows_the_sprite_asked_for_or_nothing()
    {
        using var game = TestGame.Start(("bundles/icons/hero_icon.png", Dot));
        var image = new SceneObject().Add<Image>();

        game.Await(SL.SpriteLoader.LoadSpriteAsync(image, "hero_icon"));
        Assert.Equal("hero_icon", image.Sprite?.Name);
        game.Await(SL.SpriteLoader.LoadSpriteAsync(image, "ui_cell_grow_9"));
        Assert.Null(image.Sprite);
    }

    [Fact]
    public void The_name_table_leads_to_the_bundle_that_holds_an_asset()
    {
        using var game = TestGame.Start(
            ("bundles/icons/hero_icon.png", Dot), ("bundles/a/note.txt", "in a"), ("bundles/b/note.txt", "in b"));

        Assert.NotNull(game.Await(SL.SpriteLoader.GetSpriteAsync("hero_icon")));
        Assert.Equal("in b", SL.Asset.LoadAssetSync<TextAsset>("b", "note")!.Text);
        Assert.Null(game.Await(SL.Asset.LoadAssetAsync<Sprite>("a", "ui_cell_grow_9")));
        Assert.Empty(game.Problems);

        Assert.Equal("in a", game.Await(SL.Asset.LoadAssetAsync<TextAsset>("a", "res/big/note.txt"))!.Text);
        Assert.EndsWith("Datakey:cannot find res/big/note.txt in a: no bundle has an asset of that name.", Assert.Single(game.Problems));

        SL.Asset.Unload("", "hero_icon");
        Assert.False(BundleManager.IsAssetBundleDownloaded("icons"));
    }

    [Fact]
    public void A_load_that_a_restart_overtakes_completes_with_nothing()
    {
        using var game = TestGame.Prepare(("bundles/icons/hero_icon.png", Dot), ("bundles/things/crate.json", "{}"));
        BuiltIn.OpenScene("room");
        AutoInitialize.OnLoad();

        // The start-up's own loads are on their way too, and none of them may count as a failure.
        game.RunUntil(() => game.TimesLogged("SensitiveWordService start") > 0);
        var load = SL.Asset.LoadAssetAsync<Sprite>("icons", "hero_icon");
        var preload = ((AssetService)SL.Asset).PreLoadSceneObjectAssetAsync("things", "crate");

        AutoInitialize.Restart();
        game.AwaitServices();

        Assert.Null(game.Await(load));
        game.Await(preload);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void Every_way_to_instantiate_keeps_the_templates_name()
    {
        using var game =
            TestGame.Start(("bundles/things/crate.json", "{}"), ("resources/prefabs/props/barrel.json", "{}"));
        var service = new TemplateService();

        var operation = SL.Asset.InstantiateAsset<SceneObject>("things", "crate");
        game.RunUntil(operation.IsDone);
        Assert.Same(operation.GetAsset(), operation.GetAsset());
        game.Await(service.InstantiateFromAssetBundleAsync("things", "crate", keepAcrossSceneLoads: false));
        service.InstantiateFromAssetBundleSync("things", "crate", keepAcrossSceneLoads: false);
        service.InstantiateFromResources("props", "barrel", keepAcrossSceneLoads: false);
        service.InstantiateFromResources("prefabs/props/", "barrel", keepAcrossSceneLoads: false);

        Assert.Equal(
            ["crate", "crate", "crate", "barrel", "barrel"], Scenes.Active.GetTopObjects().Select(top => top.Name));
        Assert.Throws<FileNotFoundException>(
            () => game.Await(SL.Asset.InstantiateAssetAsync<SceneObject>("things", "x")));
    }

    [Fact]
    public void A_preload_serves_one_instantiation_at_once()
    {
        using var game = TestGame.Start(("bundles/things/crate.json", "{}"));
        var service = new TemplateService();

        game.Await(service.PreLoadSceneObjectAssetAsync("things", "crate"));
        game.Await(service.PreLoadSceneObjectAssetAsync("things", "chest"));

        Assert.True(service.InstantiateFromAssetBundleAsync("things", "crate", true).IsCompletedSuccessfully);
        Assert.False(service.InstantiateFromAssetBundleAsync("things", "crate", true).IsCompleted);
        Assert.Equal(1, game.TimesLogged("Preload Asset Error:things asset:chest"));

        // The second arrives after the stop, and must not stay behind.
        service.OnServiceStop();
        game.Step(3);
        Assert.Null(Scenes.Find("crate"));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_reset_button_wipes_the_downloads_and_restarts_once_confirmed(int answer, bool isKept)
    {
        using var game = TestGame.Start();
        var before = SL.Asset;
        File.WriteAllText(Util.DataPath + "download", "");
        game.Device.AlertAnswer = answer;

        new SceneObject().Add<DeleteDataPathBehaviour>().TryDelete();
        game.AwaitServices();

        Assert.Equal((isKept, isKept), (File.Exists(Util.DataPath + "download"), SL.Asset == before));
        Assert.True(File.Exists(Util.DataPath + "config.txt"));
        Assert.Empty(game.Problems);
    }
}
