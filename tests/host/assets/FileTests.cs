using System.IO.Compression;
using Framework.Service;
using Framework.Utilities;
using LuaHosting;

namespace Pelloran.Tests;

public sealed class FileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly TestGame _game;

    public FileTests() => _game = TestGame.StartEngine(appFolder: _folder["app"], persistentFolder: _folder["data"]);

    public void Dispose()
    {
        _game.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void A_relative_name_is_looked_up_in_the_data_directory_and_then_the_package()
    {
        _folder.Write("app/StreamingAssets/both", "packaged");
        _folder.Write("app/StreamingAssets/lines", "\uFEFFa\r\nb\rc\n");
        _folder.Write("data/pelloran/both", "downloaded");

        Assert.Equal("downloaded"u8, FileUtil.ReadOrDownloadFile("both")!);
        Assert.Equal(["a", "b", "c"], _game.Await(FileUtil.ReadOrDownloadFileLinesAsync("lines"))!);
        Assert.Equal(_folder["app/StreamingAssets/neither"], FileUtil.GetFilePath("neither"));
        Assert.Null(FileUtil.ReadOrDownloadFileLines("neither"));
    }

    [Fact]
    public void A_failed_read_inside_a_package_gives_nothing()
    {
        _folder.Write("package/assets/list", "a\nb");
        ZipFile.CreateFromDirectory(_folder["package"], _folder["game.apk"]);
        var assets = $"jar:file://{_folder["game.apk"]}!/assets";

        Assert.Equal(["a", "b"], FileUtil.ReadOrDownloadFileLines($"{assets}/list")!);
        Assert.Null(_game.Await(FileUtil.ReadOrDownloadFileAsync($"{assets}/other")));
        Assert.Null(FileUtil.ReadOrDownloadFileLines($"jar:file://{_folder["package/assets/list"]}!/assets/list"));
    }

    [Theory]
    [InlineData("save.tmp", true, true, "new")]
    [InlineData("save.tmp", false, false, "old")]
    [InlineData("missing", true, false, "old")]
    [InlineData("save", true, true, "old")]
    public void Copying_loses_neither_file(string source, bool overwrite, bool isCopied, string saved)
    {
        var save = _folder.Write("data/pelloran/save", "old");
        var other = _folder.Write("data/pelloran/save.tmp", "new");

        Assert.Equal(isCopied, _game.Await(FileUtil.CopyFile(source, "save", overwrite)));

        Assert.Equal((saved, "new"), (File.ReadAllText(save), File.ReadAllText(other)));
        Assert.Equal(2, Directory.GetFiles(Util.DataPath).Length);
    }

    [Fact]
    public void A_copy_that_fails_leaves_no_half_of_itself_behind()
    {
        _folder.Write("data/pelloran/save", "old");
        Directory.CreateDirectory(Util.DataPath + "folder");

        Assert.ThrowsAny<IOException>(() => _game.Await(FileUtil.CopyFile("save", "folder")));

        Assert.Single(Directory.GetFiles(Util.DataPath));
    }

    [Fact]
    public void A_move_merges_even_when_the_sources_name_comes_up_again_inside_it()
    {
        var again = $"{_folder.Path.TrimStart('/')}/from/deep";
        foreach (var path in new[] { "from/same", $"from/{again}", "to/same", "to/kept", $"to/{again}" })
            _folder.Write(path, path[..2]);

        FileUtil.DirectoryMove(_folder["from"], _folder["to/"]);

        Assert.Equal(
            ["fr", "to", "fr"],
            new[] { "same", "kept", again }.Select(name => File.ReadAllText(_folder[$"to/{name}"])));
        Assert.Empty(Directory.GetFiles(_folder["from"], "*", SearchOption.AllDirectories));
        Assert.Throws<IOException>(() => FileUtil.DirectoryMove(_folder["to"], _folder["to/inner"]));
    }

    [Theory]
    [InlineData("tree/")]
    [InlineData("tree/inner/link/")]
    public void Deleting_a_tree_never_follows_a_link(string target)
    {
        var precious = _folder.Write("outside/precious", "");
        _folder.Write("tree/inner/file", "");
        Directory.CreateSymbolicLink(_folder["tree/inner/link"], _folder["outside"]);

        ServiceUtil.DeleteExtractResource(_folder[target]);

        Assert.True(File.Exists(precious));
        Assert.False(Path.Exists(_folder[target]));
        Assert.Empty(_game.Problems);

        ServiceUtil.DeleteExtractResource(_folder[target]);
        Assert.Contains($"DeleteException{_folder[target]} ", Assert.Single(_game.Problems));
    }

    [Theory]
    [InlineData("", "AddBundle Load File Error. bundleName:b")]
    [InlineData("PK", "AddBundle Load AssetBundle Error. bundleName:b")]
    public void A_file_that_is_no_bundle_is_an_error(string content, string message)
    {
        _folder.Write("data/pelloran/b", content);

        Assert.Equal(message, Assert.Throws<IOException>(() => FileUtil.GetAssetBundle("b")).Message);
    }

    [Fact]
    public void A_written_file_reads_back_and_has_its_digest()
    {
        const string Digest = "900150983cd24fb0d6963f7d28e17f72";
        _game.Await(FileUtil.WriteFileAsync(_folder["abc"], "abc"u8.ToArray()));

        Assert.Equal("abc"u8, _game.Await(FileUtil.ReadFileAsync(_folder["abc"])));
        Assert.Equal((Digest, Digest), (Util.Md5("abc"), Util.Md5File(_folder["abc"])));
        Assert.StartsWith(
            "md5file() fail, error:", Assert.Throws<IOException>(() => Util.Md5File(_folder["x"])).Message);
    }

    [Fact]
    public void Json_is_read_from_the_resources_and_kept_in_files()
    {
        _folder.Write(
            "app/resources.bundle", TestBundle.Pack("resources", ("Conf/spawn.txt", """{ "X": 1, "Y": 2 }""")));

        var spawn = Asset.DeserializeFromFile<Vector2>(Asset.Path.Config, "spawn");
        VTFile.SaveJsonFile(_folder["list"], [spawn]);

        Assert.Equal([new Vector2(1, 2)], VTFile.LoadJsonFileToList<Vector2>(_folder["list"]));
        Assert.Equal((true, ""), (VTFile.IsFileExist("Conf", "spawn"), VTFile.LoadFromFile("Conf", "other")));
        Assert.EndsWith("Conf/other 文件不存在", Assert.Single(_game.Problems));
    }

    [Fact]
    public void A_permission_that_is_not_granted_is_asked_for_without_waiting()
    {
        var (answers, asked) = (new List<int>(), new List<object?>());
        FileUtil.CheckAndroidRequest("CAMERA", answers.Add);
        AndroidBridge.Current.CurrentActivity = new AndroidStandIn("Activity")
        {
            Methods = { ["checkSelfPermission"] = _ => -1, ["requestPermissions"] = given => asked = [given[0]] },
        };

        FileUtil.CheckAndroidRequest("CAMERA", answers.Add);

        Assert.Equal([1, -1], answers);
        Assert.Equal([new[] { "CAMERA" }], asked);
    }
}
