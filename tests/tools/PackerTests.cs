/*
 * Checks the packer from source folder to finished application: repeatable output, the bundles it
 * makes, the mistakes it names and the limits it keeps. Some tests build in memory, some run the
 * pack command inside the test process through Pack, and some start the tool or the game as a
 * separate program. Tests on disk write to "source" in a temporary folder and pack into "app".
 * Output then reduces the result to names and digests, so that two packs can be compared.
 */
using System.CommandLine;
using Framework.Utilities;
using Pelloran.Tools.Packing;
using Pelloran.Tools.Patching;

namespace Pelloran.Tests;

public sealed class PackerTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_sample_packs_to_the_same_bytes_twice()
    {
        Packer.Pack(Repository.PathOf("sample"), _folder["app"]);
        var first = Output();
        // No source file leads to this one, so the second pack must remove it, or the two outputs
        // would differ by one entry.
        _folder.Write("app/StreamingAssets/AssetBundles/stale", "");

        Packer.Pack(Repository.PathOf("sample"), _folder["app"]);

        Assert.Equal(first, Output());
    }

    [Fact]
    public void The_sample_needs_no_setting_to_pack()
    {
        var source = Packer.ReadSource(Repository.PathOf("sample"));
        // Only the copy read into memory is changed, so the sample on disk keeps its settings.
        source[Settings.FileName] = "{}"u8.ToArray();

        Assert.Contains("StreamingAssets/AssetBundles/battle", Packer.Build(source).Keys);
    }

    /// <summary>
    /// The settings are an empty object and the source has no scene, so both the layer and the
    /// input axis that the script reads must come from the game's defaults. Their sum is printed,
    /// and it is 0 only if neither lookup fails.
    /// </summary>
    [Fact]
    public void Scripts_alone_make_an_application_that_boots()
    {
        _folder.Write("source/config.txt", "[Config]");
        _folder.Write("source/settings.json", "{}");
        _folder.Write("source/lua/luacompat.lua", """
            print(("Booted with layer %d"):format(CS.Layer.ID.Default + CS.Pelloran.Engine.Input.RawAxis("Vertical")))
            """);
        // Expecting an empty error text as well as exit code 0 means that the pack raised no
        // complaint at all.
        Assert.Equal((0, ""), Pack());

        using var game = RunningProgram.Game("--app", _folder["app"], "--data", _folder["data"], "--headless");

        // The printed line is the proof that the script ran in a real, separate game process.
        game.WaitForLine("Booted with layer 0");
    }

    /// <summary>
    /// The bundle's name is the folder's path in lower case with underscores: lua/UI/Main becomes
    /// lua_ui_main, while modules directly under lua go to lua.bundle.
    /// </summary>
    [Fact]
    public void Each_folder_of_modules_becomes_a_listed_script_bundle()
    {
        using var game = TestGame.Prepare(("lua/UI/Main/Panel.lua", "return 1"), ("lua/top.lua", "return 2"));

        var list = FileUtil.ReadOrDownloadFileLines("lua/Files.txt")!;

        Assert.Contains("lua/lua.bundle", list);
        Assert.Contains("lua/lua_ui_main.bundle", list);
        // The module is stored under its file name with ".bytes" added, and the name keeps its
        // capitals although the bundle's name does not.
        Assert.Equal(
            "return 1", FileUtil.GetAssetBundle("lua/lua_ui_main.bundle").Load<TextAsset>("Panel.lua.bytes")!.Text);
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1, "config.txt: AssetVersion is 257 characters long; the game reads no version over 256.")]
    public void A_version_packs_up_to_the_longest_that_the_game_reads(int excess, string error)
    {
        // The zeros lengthen only the part after the plus sign, so the version stays well formed
        // at any length, and an excess of 1 makes it 257 characters.
        var version = "1.0.0+1".PadRight(SemanticVersion.LongestText + excess, '0');
        _folder.Write("source/config.txt", $"[Config]\nAssetVersion={version}");
        _folder.Write("source/settings.json", "{}");

        var (exitCode, errors) = Pack();

        Assert.Equal(excess == 0 ? 0 : 1, exitCode);
        Assert.StartsWith(error, errors);

        if (excess == 0)
        {
            // A version that packs must be usable by the publisher too, which files the patch
            // under the version's first two numbers, here 1.0.
            new PatchPublisher(_folder["server"], TextWriter.Null).Publish(_folder["app"]);
            Assert.True(File.Exists(_folder["server/1.0/filespatch.txt"]));
        }
    }

    [Theory]
    [InlineData("bundles/b/x.json", """{ "Use": "@nowhere:y" }""", "bundles/b/x.json: Use: The bundle of")]
    [InlineData("bundles/b/x.json", """{ "Use": "@a:nothing" }""", "bundles/b/x.json: Use: \"@a:nothing\" names no")]
    [InlineData("scenes/x.json", """{ "Children": { "A": { "Kamera": {} } } }""", "scenes/x.json: Children.A.Kamera: ")]
    [InlineData("resources/x.json", """{ "Camera": { "Sise": 1 } }""", "resources/x.json: Camera.Sise: ")]
    [InlineData("bundles/a/base.json", """{ "Use": "@user" }""", "bundles/a/user.json: Use: \"@base\" closes a cycle")]
    [InlineData(
        "bundles/a/more/base.txt", "", "bundles/a/more/base.txt: The name-table key \"base\" is taken by base.json")]
    [InlineData("bundles/a/x.sksl", "half4 main(", "bundles/a/x.sksl: ")]
    [InlineData("bundles/a/x.sksl", "uniform shader A; half4 main(float2 p) { return A.eval(p); }", "Nothing fills A")]
    [InlineData("bundles/a/x.json", """{ "Class": "Sprite" }""", "bundles/a/x.json: The sprite has no picture.")]
    [InlineData("bundles/a/x.json", """{ "Class": "AnimationClip", "Tracks": [null] }""", "bundles/a/x.json: Tracks[0]: ")]
    [InlineData("bundles/a/x.json", """{ "Class": "AnimationClip", "Tracks": null }""", "bundles/a/x.json: Tracks: ")]
    [InlineData("bundles/scenes/x.txt", "", "bundles/scenes: This name is taken")]
    [InlineData("settings.json", "{", "settings.json, line 1: ")]
    [InlineData(
        "config.txt",
        "neither plain nor enciphered",
        "config.txt: The configuration cannot be read. It does not begin with the line [Config], so it is taken as")]
    [InlineData(
        "config.txt",
        "; servers\n[Config]",
        "config.txt: The configuration cannot be read. Its first line must be [Config], with nothing before it;")]
    [InlineData("config.txt", "[Config]\nFrontdPort=abc", "config.txt: FrontdPort \"abc\" is not a port number, 1 to 65535.")]
    [InlineData(
        "settings.json",
        """{ "Application": { "Version": "one" } }""",
        "settings.json: Application.Version \"one\" is not a version: Invalid version.")]
    [InlineData("settings.json", "{\n  \"Layers\": \"Default\"\n}", "settings.json, line 2: \"Layers\" must be a list [ … ] of texts.")]
    [InlineData(
        "settings.json",
        "{ \"InputAxes\": {\n  \"X\": { \"Negative\": [5] } } }",
        "settings.json, line 2: \"InputAxes.X.Negative[0]\" must be a text.")]
    [InlineData("settings.json", "{\n  \"Layers\": [] x\n}", "settings.json, line 2: 'x' is invalid after a value.")]
    [InlineData(
        "extraconfig.txt",
        "[Config]\nAssetVersion=1.0.0\nAssetVersion_Store=newest",
        "extraconfig.txt: AssetVersion_Store \"newest\" is not a version: Invalid version.")]
    [InlineData(
        "config.txt",
        "[Config]\nResUpdateUrl=http://127.0.0.1:18080",
        "config.txt: ResUpdateUrl \"http://127.0.0.1:18080\" must end with \"/\"")]
    [InlineData(
        "config.txt",
        "[Config]\nResUpdateUrl=http://127.0.0.1:18080/\nResVersionUrl=127.0.0.1:18080/",
        "config.txt: ResVersionUrl \"127.0.0.1:18080/\" is not an http:// or https:// address.")]
    [InlineData("settings.json", """{ "InputAxes": { "X": { "Negative": ["Lefft"] } } }""", "InputAxes")]
    [InlineData(
        "scenes/x.json",
        """{ "Timekeeper": { "Clocks": [["Enemy", "Root"], ["Root"]] } }""",
        "scenes/x.json: Timekeeper: \"Root\" is not listed before")]
    public void A_mistake_is_named_and_the_earlier_output_stays(string path, string content, string message)
    {
        TestContent.With(("bundles/a/base.json", "{}"), ("bundles/a/user.json", """{ "Use": "@base" }"""))
            .WriteTo(_folder["source"]);
        Assert.Equal((0, ""), Pack());
        // Taken between the two packs, so that the comparison at the end shows whether the refused
        // pack touched anything that the good one had written.
        var earlier = Output();
        // Writing to an existing path replaces that file, so the one mistake is the only
        // difference from the source that has just packed.
        _folder.Write($"source/{path}", content);

        var (exitCode, errors) = Pack();

        Assert.Equal(1, exitCode);
        Assert.Contains(message, errors);
        Assert.Equal(earlier, Output());
    }

    /// <summary>
    /// Nothing here stops the pack. "Acounts" is close enough to a known setting to be warned of,
    /// while "MyGame" resembles none and passes without a word, so a game may keep settings of its
    /// own.
    /// </summary>
    [Fact]
    public void What_the_game_may_do_without_is_warned_of_and_packed()
    {
        _folder.Write("source/config.txt", "[Config]\nResUpdateUrl=http://127.0.0.1:18080/");
        _folder.Write("source/settings.json", """{ "Acounts": {}, "MyGame": {} }""");
        _folder.Write("source/bundle/menus/x.txt", "");
        _folder.Write("source/notes.md", "");
        var report = new List<string>();

        Packer.Pack(_folder["source"], _folder["app"], report.Add);

        // Other progress lines are filtered out, but the order of these three is part of the
        // check.
        Assert.Equal(
            [
                "Left out, as the pack reads only bundles/, lua/, resources/, scenes/, settings.json and config.txt: "
                + "bundle/ (bundles/?), notes.md",
                "Warning: settings.json: The game reads no setting \"Acounts\"; did you mean \"Accounts\"? It reads "
                + "Application, Layers, LayersApart, SortingLayers, InputAxes, ConfigCipher, GameServer, Accounts, Analytics.",
                "Warning: config.txt: There is no AssetVersion, so the resources have no version to update from; set one "
                + "such as AssetVersion=1.0.0.",
            ],
            report.Where(line => line.StartsWith("Left out", StringComparison.Ordinal) || line.StartsWith("Warning")));
    }

    // The same limits as the game's, so whatever packs opens; and a file that is only large is not called damaged.
    // With its index, a bundle of 65,535 files has one entry too many.
    [Theory]
    [InlineData("bundles/big/huge{0}.bin", 1, (256 << 20) + 1, "bundles/big: huge0.bin is too large: 268,435,457")]
    [InlineData("bundles/many/{0}.txt", 65_535, 0, "bundles/many: The bundle is too large: more than the 65,535 files")]
    [InlineData("lua/Many/m{0}.lua", 65_535, 0, "lua/lua_many: The bundle is too large: more than the 65,535 files")]
    public void Content_that_the_game_would_refuse_is_called_too_large(
        string path, int count, int length, string message)
    {
        // All the files share this one array, so even 65,535 of them need only a single buffer:
        // 256 MiB and one byte in the first row, and no bytes in the others.
        var file = new byte[length];
        var source =
            TestContent.With([.. Enumerable.Range(0, count).Select(i => (string.Format(path, i), (object)file))]);

        // Building from memory spares the test from writing tens of thousands of files, and the
        // refusal must come before anything is written out.
        var error = Assert.Throws<PackException>(() => Packer.Build(source));

        Assert.Contains(message, error.Message);
        Assert.DoesNotContain("damaged", error.Message);
    }

    private static readonly string Pluses = new('+', 200);

    /// <summary>
    /// Attribute arguments must be constants, so the theory passes a name and finds its files here.
    /// A new entry is tested only once it has an InlineData row as well. The long names stay within
    /// 255 bytes, a common limit for a file name: 250 plus signs take 250 bytes, and 80 Chinese
    /// characters take 240 in UTF-8. The two names that normalise alike are the same accented
    /// letter, once as one character and once as a letter with a combining mark.
    /// </summary>
    private static readonly Dictionary<string, (string Path, string Text)[]> OddContent = new()
    {
        ["a bundle's name that its index cannot hold"] = [($"bundles/{Pluses}/a.txt", "a")],
        ["a script folder's name that its index cannot hold"] = [($"lua/{Pluses}/m.lua", "return 1")],
        ["long file names"] = [($"bundles/b/{new string('+', 250)}", "a"), ($"bundles/b/{new string('长', 80)}", "b")],
        ["quotes, backslashes and control characters"] =
            [("bundles/b/q\"uote\\back.txt", "a"), ("bundles/b/c\u0001\u001b.txt", "b"), ("lua/Q\"\\.lua", "")],
        ["Chinese"] = [("bundles/中文/名字.txt", "a"), ("lua/中文/模块.lua", "return 1")],
        ["empty files"] = [("bundles/b/empty.txt", ""), ("lua/Empty.lua", "")],
        ["an empty picture"] = [("bundles/b/empty.png", "")],
        ["names one case apart"] = [("bundles/b/A.txt", "a"), ("bundles/b/a.txt", "b"), ("bundles/B/a.txt", "c")],
        ["names that normalise alike"] = [("bundles/b/\u00e9.txt", "a"), ("bundles/b/e\u0301.txt", "b")],
        ["a file where a bundle's folder belongs"] = [("bundles/b", "a")],
    };

    // The pack ends in its own words whatever the content: it packs, or it names what it cannot take, and why.
    [Theory]
    [InlineData("a bundle's name that its index cannot hold", 1, "++: The bundle's name takes 1,200 bytes")]
    [InlineData("a script folder's name that its index cannot hold", 1, "lua/lua_++")]
    [InlineData("long file names", 0, "Wrote")]
    [InlineData("quotes, backslashes and control characters", 0, "Wrote")]
    [InlineData("Chinese", 0, "Wrote")]
    [InlineData("empty files", 0, "Wrote")]
    [InlineData("an empty picture", 1, "bundles/b/empty.png: This is not a picture.")]
    [InlineData("names one case apart", 0, "Wrote")]
    [InlineData("names that normalise alike", 0, "Wrote")]
    [InlineData("a file where a bundle's folder belongs", 1, "bundles/b: The file is in no bundle's folder.")]
    public void Odd_content_packs_or_is_refused_by_name(string content, int exitCode, string said)
    {
        TestContent.With([.. OddContent[content].Select(file => (file.Path, (object)file.Text))])
            .WriteTo(_folder["source"]);

        // The tool runs as its own process, so an exception that nothing handles would show in its
        // output, where the check below looks for it.
        using var pack = RunningProgram.Tools("pack", _folder["source"], _folder["app"]);

        Assert.Equal(exitCode, pack.WaitForExit());
        Assert.DoesNotContain("Unhandled exception", pack.Output);
        Assert.Contains(said, pack.Output);
    }

    /// <summary>
    /// A process running as root can read a file whatever its mode, so the pack runs as another
    /// user, and the test is skipped with the reason where no such user can be had.
    /// </summary>
    [Fact]
    public void A_file_that_the_packing_user_cannot_read_is_named()
    {
        var user = OtherUser.TryFind(out var refusal);
        Assert.SkipWhen(user is null, refusal);
        TestContent.With(("bundles/b/secret.txt", "a")).WriteTo(_folder["source"]);
        // The folder changes hands after the source has been written, which gives the other user
        // access to the source and a place for the output.
        user.Own(_folder.Path, "0700");
        // Mode 0000 shuts out even the file's owner, so this one file is what the pack must fail
        // on and name.
        SystemCommand.Check("chmod", "0000", _folder["source/bundles/b/secret.txt"]);

        using var pack = user.Tools("pack", _folder["source"], _folder["app"]);

        Assert.Equal(1, pack.WaitForExit());
        Assert.Contains($"Access to the path '{_folder["source/bundles/b/secret.txt"]}' is denied.", pack.Output);
    }

    /// <summary>
    /// Runs the pack command in this process, from "source" to "app", and returns its exit code
    /// with all that it wrote to the error stream. Normal output is thrown away, so a test that
    /// needs the report lines has to call the packer directly or start the tool.
    /// </summary>
    private (int ExitCode, string Errors) Pack()
    {
        var console = new InvocationConfiguration { Output = TextWriter.Null, Error = new StringWriter() };
        var exitCode = new PackCommand().Parse([_folder["source"], _folder["app"]]).Invoke(console);
        return (exitCode, $"{console.Error}");
    }

    /// <summary>
    /// Lists each file below "app" with a digest of its content. An added, missing, renamed or
    /// altered file makes two lists unequal, and reading again each time means that a list taken
    /// earlier is not affected by later packs.
    /// </summary>
    private List<(string, string)> Output() =>
        [.. FileSet.Read(_folder["app"], _ => true).Select(file => (file.Key, BundleArchive.Digest(file.Value)))];
}
