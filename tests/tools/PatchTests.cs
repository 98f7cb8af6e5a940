/*
 * Publishes packs into a test server's folder, then plays the part of a player who updates from an
 * older version, and compares what arrives with the pack it should match. Most tests write a pack
 * with Pack or TestContent.PackInto, hand it to Publish together with the pack before it, and then
 * update through UpdateFrom or a running TestGame. The order counts: the first version goes out
 * alone, and each later one must name the version published last. Tests of refusals list the
 * server's folder before and after, to show that nothing has changed.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using AssetBundles;
using Framework.Service;
using Framework.Utilities;
using Pelloran.Toolkits.Localization;
using Pelloran.Tools.Patching;
using SkiaSharp;

namespace Pelloran.Tests;

/// <summary>
/// xUnit makes a new instance for each test case, each row of a theory included, so no case sees
/// what another has published.
/// </summary>
public sealed class PatchTests : IDisposable
{
    /// <summary>
    /// The publisher writes straight into this server's folder, so a version can be fetched as soon
    /// as Publish returns.
    /// </summary>
    private readonly TestResourceServer _server = new();
    /// <summary>
    /// Holds a folder for each pack, named by its version in most tests. Earlier packs stay here,
    /// as the next Publish reads the one before it.
    /// </summary>
    private readonly TempFolder _packs = new();
    private readonly PatchPublisher _publisher;

    public PatchTests() => _publisher = new PatchPublisher(_server.Files.Path, TextWriter.Null);

    public void Dispose()
    {
        _server.Dispose();
        _packs.Dispose();
    }

    [Theory]
    [InlineData("1.0.0+1 1.0.1+1 1.0.2+1 1.0.3+1")]
    [InlineData("1.0.0+1 1.0.0+2 1.0.4+1 1.0.4+2 1.0.9+1")]
    [InlineData("1.0.6+1 1.0.7+1 1.1.0+1 1.1.1+1 1.1.6+1 1.1.7+1 2.0.0+1")]
    public void From_every_earlier_version_an_update_gives_the_files_of_the_newest_pack(string history)
    {
        var versions = history.Split(' ');
        for (var i = 0; i < versions.Length; i++)
        {
            // Files that change always, back and forth, once each and never, and one that lasts a single version.
            var once = Enumerable.Range(0, versions.Length).Select(at => ($"once/{at}", $"{i >= at}"));
            // At the third version, i = 2, "always" is 2, "toggles" is back to 0 as at the first,
            // once/0 to once/2 are True and once/3 is still False. A player of the first version
            // thus meets a file that changed and changed back.
            Pack(
                versions[i],
                [("always", $"{i}"), ("toggles", $"{i % 2}"), .. once, ("never", "0"), ($"lua/{i}", "new")]);
            _publisher.Publish(_packs[versions[i]], i == 0 ? null : _packs[versions[i - 1]]);
        }

        var newest = FilesOf(versions[^1]);
        foreach (var version in versions[..^1])
        {
            // UpdateFrom starts from the version's config.txt alone and returns only what was
            // installed; the rest of the player's files come from its own pack.
            var (inUse, installed) = (FilesOf(version), UpdateFrom(version));
            // Installed files hide those of the package, so they are laid over them.
            foreach (var (name, text) in installed)
                inUse[name] = text;
            // An update cannot delete from the package: a file that is gone, such as lua/0, is
            // installed empty. The empty ones are left out before the comparison.
            Assert.Equal(newest.ToList(), inUse.Where(file => file.Value != ""));
            Assert.DoesNotContain("never", installed.Keys);
        }
    }

    [Fact]
    public void A_dropped_bundle_or_module_is_as_absent_after_an_update_as_from_a_fresh_pack()
    {
        // The shared publisher throws its report away, and this test reads it at the end.
        var report = new StringWriter();
        var publisher = new PatchPublisher(_server.Files.Path, report);
        (string, object)[] dropped = [("bundles/old/a.txt", ""), ("lua/Old/Module.lua", ""), ("resources/a.txt", "")];
        TestContent.PackInto(_packs["old"], [("config.txt", Config("1.0.0+1")), .. dropped]);
        TestContent.PackInto(_packs["new"], ("config.txt", Config("1.0.1+1")));
        publisher.Publish(_packs["old"]);
        publisher.Publish(_packs["new"], _packs["old"]);

        using var game = TestGame.StartIn(_packs["old"]);
        game.Await(SL.Update.Update()!);
        // The update ran with the old content loaded, so the services start again before the test
        // looks at what was installed.
        AutoInitialize.Restart();
        game.AwaitServices();

        // The outer parentheses cut pcall's results to the first, so only false comes back and not
        // the error text with it.
        Assert.Equal(false, game.Lua("return (pcall(require, 'Old.Module'))"));
        Assert.Null(BundleManager.LoadAssetSync<TextAsset>("old", "a"));
        // The packer writes the resources bundle beside StreamingAssets, not in it, and the
        // publisher tells of a change there in its report.
        Assert.Contains("resources.bundle has changed", report.ToString());
    }

    // Each holds more than a megabyte and deflates more than a hundred times: one tile, silence, a flat picture.
    private static readonly Dictionary<string, (string Path, Func<byte[]> Content, Func<TestGame, bool> Loads)>
        Ordinary = new()
        {
            ["a level script"] = (
                "lua/Level/forest.lua",
                () => Encoding.UTF8.GetBytes(
                    $"return {{\n{string.Concat(Enumerable.Repeat("  { 1, 1, 1, 1, 1, 1, 1, 1 },\n", 160_000))}}}\n"),
                game => Equals(160_000L, game.Lua("return #require('Level.forest')"))),
            ["a flat JSON level"] = (
                "bundles/levels/forest.json",
                () => Encoding.UTF8.GetBytes($$"""
                    { "Class": "LanguageSource", "Languages": ["English"],
                      "Terms": { "map": ["{{string.Concat(Enumerable.Repeat("0,", 1_450_000))}}"] } }
                    """),
                _ => BundleManager.LoadAssetSync<LanguageSource>("levels", "forest") is not null),
            ["silence"] = (
                "bundles/sounds/silence.wav",
                () => TestSound.Wav(new byte[30 * TestSound.SampleRate * 8], encoding: 3, bits: 32, channels: 2),
                _ => BundleManager.LoadAssetSync<SoundClip>("sounds", "silence") is { Length: 30 }),
            ["a picture saved without compression"] = (
                "bundles/art/flat.png",
                FlatPicture,
                _ => BundleManager.LoadAssetSync<Texture>("art", "flat") is { Width: 2048, Height: 2048 }),
        };

    [Theory]
    [InlineData("a level script")]
    [InlineData("a flat JSON level")]
    [InlineData("silence")]
    [InlineData("a picture saved without compression")]
    public void Content_that_deflates_a_hundredfold_packs_installs_and_loads(string content)
    {
        // The content is made by a function, so only the case that runs pays for its megabytes.
        var (path, bytes, loads) = Ordinary[content];
        var file = bytes();
        TestContent.PackInto(_packs["old"], ("config.txt", Config("1.0.0+1")));
        TestContent.PackInto(_packs["new"], ("config.txt", Config("1.0.1+1")), (path, file));
        _publisher.Publish(_packs["old"]);
        _publisher.Publish(_packs["new"], _packs["old"]);
        // The first version has no earlier one to differ from, so two publications leave exactly
        // one patch; Single fails on any other count.
        var patch = Directory.GetFiles(_server.Files.Path, "*.patch", SearchOption.AllDirectories).Single();
        // The division is of whole numbers, so the quotient must be at least 101. The level script
        // has 4,800,011 bytes, so its patch may take 47,524 at most.
        Assert.True(file.Length > 1 << 20 && file.Length / new FileInfo(patch).Length > 100);

        using var game = TestGame.StartIn(_packs["old"]);
        game.Await(SL.Update.Update()!);
        AutoInitialize.Restart();
        game.AwaitServices();

        Assert.True(loads(game));
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void A_patch_that_players_would_refuse_is_not_published_and_is_called_too_large()
    {
        _publisher.Publish(Pack("1.0.0+1", ("a", "0")));
        var next = Pack("1.0.1+1", ("a", "1"));
        // The file must be closed before Publish reads it, as File.Create shares it with nobody.
        // SetLength gives it a length one byte over the limit without writing any content.
        using (var huge = File.Create(Path.Combine(next, "StreamingAssets", "huge")))
            huge.SetLength(ArchiveLimits.Patch.LargestEntry + 1);
        // Taken after the first version is out, so the comparison at the end covers only what the
        // refused one might have left.
        var published = UpdateRig.TextsIn(_server.Files.Path);

        var error = Assert.ThrowsAny<IOException>(() => _publisher.Publish(next, _packs["1.0.0+1"]));

        Assert.Contains("huge is too large", error.Message);
        Assert.Equal(published, UpdateRig.TextsIn(_server.Files.Path));
    }

    // Zipped, the two files may take exactly what a patch list can say, or one byte more. Sparse, they take no room
    // on the disk, and deflate to almost nothing.
    [Theory]
    [InlineData(1_005_978_336, null)]
    [InlineData(1_005_978_337, "The patch is too large: zipped, it may take 2,147,483,648 bytes")]
    public void A_patch_is_published_only_while_zipped_it_cannot_take_more_than_its_list_can_say(
        long length, string? refusal)
    {
        _publisher.Publish(Pack("1.0.0+1"));
        var next = Pack("1.0.1+1");
        // The first file is exactly as long as one entry may be, so only the sum of both can be
        // refused. The longer "more" brings the count to 2,147,483,648, one above the largest int.
        foreach (var (name, size) in new[] { ("huge", ArchiveLimits.Patch.LargestEntry), ("more", length) })
        {
            using var file = File.Create(Path.Combine(next, "StreamingAssets", name));
            file.SetLength(size);
        }

        // Only paths are listed here, as reading gigabytes of content back as text would not do.
        var published = EntriesIn(_server.Files.Path);

        // Gives null when nothing is thrown, so one call serves both the accepted and the refused
        // length.
        var error = Record.Exception(() => _publisher.Publish(next, _packs["1.0.0+1"]));

        if (refusal is null)
        {
            Assert.Null(error);
            using var patch = ZipFile.OpenRead(InVersion(PublishedPatch().Name));
            // The config.txt of the two versions differs as well, but it does not travel in the
            // patch.
            Assert.Equal(["huge", "more"], patch.Entries.Select(entry => entry.FullName));
            return;
        }

        Assert.Contains(refusal, Assert.IsAssignableFrom<IOException>(error).Message);
        Assert.Equal(published, EntriesIn(_server.Files.Path));
    }

    // Noise, which deflate cannot shrink, with names long and short, and lengths about deflate's blocks.
    [Fact]
    public void A_patch_of_what_does_not_deflate_takes_no_more_than_the_limit_counts()
    {
        _publisher.Publish(Pack("1.0.0+1"));
        var next = Pack("1.0.1+1");
        // The long Chinese name takes 240 bytes in UTF-8, three for each character, so a count by
        // characters would fall short. The last name has a folder in it, and quotes.
        var files = new (string Name, int Length)[]
        {
            ("empty", 0), ("byte", 1), ("block", 16_383), ("block+1", 16_384), ("noise", 3 << 20),
            (new string('长', 80), 5_000), ($"{new string('+', 200)}/\"x\"", 70_000),
        };
        foreach (var (name, length) in files)
            _packs.Write($"1.0.1+1/StreamingAssets/{name}", RandomNumberGenerator.GetBytes(length));

        _publisher.Publish(next, _packs["1.0.0+1"]);

        var longest = ArchiveLimits.LongestZip(files.Select(file => (file.Name, (long)file.Length)));
        // The lower bound keeps the limit from being far too generous: with 3,253,496 bytes of
        // content, the patch may be only about 3,250 bytes shorter than the limit.
        Assert.InRange(PublishedPatch().Size, longest * 0.999, longest);
    }

    [Fact]
    public void A_publication_that_fails_leaves_nothing_behind()
    {
        using var disk = SmallDisk.TryMount(out var refusal, size: "1m");
        // Mounting a disk is not possible everywhere; where it is refused, the test is skipped
        // with the reason and does not fail.
        Assert.SkipWhen(disk is null, refusal);
        var publisher = new PatchPublisher(disk.Path, TextWriter.Null);
        publisher.Publish(Pack("1.0.0+1"));
        var next = Pack("1.0.1+1");
        // The pack itself lies on the ordinary disk. Its two megabytes are random and do not
        // deflate, so the patch outgrows the small disk while it is being written.
        File.WriteAllBytes(Path.Combine(next, "StreamingAssets", "noise"), RandomNumberGenerator.GetBytes(2 << 20));
        var published = EntriesIn(disk.Path);

        var error = Assert.ThrowsAny<IOException>(() => publisher.Publish(next, _packs["1.0.0+1"]));

        Assert.Contains("No space left on device", error.Message);
        Assert.Equal(published, EntriesIn(disk.Path));
    }

    // The one patch of version 1.0.1.
    private PatchFile PublishedPatch() => PatchList.Parse(File.ReadAllText(InVersion(PatchList.FileName))).Single();

    /// <summary>
    /// The folder's name leaves out the build number: version 1.0.1+1 is published in "1.0.1".
    /// </summary>
    private string InVersion(string name) => Path.Combine(_server.Files.Path, "1.0.1", name);

    /// <summary>
    /// Some of these names differ only in case, or only in how an accented letter is composed, so
    /// the test needs a file system that keeps such names apart.
    /// </summary>
    [Fact]
    public void Files_of_any_name_reach_players()
    {
        (string Name, string Text)[] files =
        [
            (new string('+', 200), "plus"), ("q\"uote\\back", "slash"), ("c\u0001\u001b", "control"), ("中文", ""),
            ("A", "upper"), ("a", "lower"), ("\u00e9", "composed"), ("e\u0301", "decomposed"),
        ];
        _publisher.Publish(Pack("1.0.0+1"));
        _publisher.Publish(Pack("1.0.1+1", files), _packs["1.0.0+1"]);

        var installed = UpdateFrom("1.0.0+1").Select(file => (file.Key, file.Value));
        // Both sides are sorted in the same way, so only the names and texts count. The new
        // config.txt is installed with the files and has to be expected too.
        Assert.Equal(files.Append(("config.txt", Config("1.0.1+1"))).Order(), installed.Order());
    }

    // The tool says which file stops it, as it says each refusal, and never ends in a trace of its own code.
    [Fact]
    public void A_damaged_earlier_patch_is_named()
    {
        _publisher.Publish(Pack("1.0.0+1", ("a", "0")));
        _publisher.Publish(Pack("1.0.1+1", ("a", "1")), _packs["1.0.0+1"]);
        var patch = Directory.GetFiles(_server.Files.Path, "*.patch", SearchOption.AllDirectories).Single();
        // The next publication has to read this earlier patch, which is no longer a zip archive.
        File.WriteAllText(patch, "not a zip");

        var next = Pack("1.0.2+1", ("a", "2"));

        // The real program is run here, as the exit code and the wording belong to the command
        // line and not to the publisher.
        using var tool = RunningProgram.Tools("patch", next, _server.Files.Path, "--from", _packs["1.0.1+1"]);

        Assert.Equal(1, tool.WaitForExit());
        Assert.Contains($"Cannot publish: {patch} is not a patch", tool.Output);
    }

    [Fact]
    public void A_file_where_the_server_s_folder_would_be_is_kept()
    {
        // The server's folder is to lie below this path, which is a file, so it cannot be created.
        var file = _packs.Write("taken", "kept");
        var publisher = new PatchPublisher(Path.Combine(file, "server"), TextWriter.Null);

        Assert.ThrowsAny<IOException>(() => publisher.Publish(Pack("1.0.0+1")));

        Assert.Equal("kept", File.ReadAllText(file));
    }

    /// <summary>
    /// Sorted by ordinal, as the file system promises no order. A changed content goes unnoticed
    /// here; UpdateRig.TextsIn compares that.
    /// </summary>
    private static List<string> EntriesIn(string folder) =>
        [.. Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)];

    // The whole of a large picture with one corner drawn, stored without compression.
    private static byte[] FlatPicture()
    {
        using var bitmap = new SKBitmap(2048, 2048);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawRect(0, 0, 64, 64, new SKPaint { Color = SKColors.Green });
        }

        // Level 0 without filters stores the pixels as they are, 2048 × 2048 × 4 or about 16.8
        // million bytes, which leaves all of the shrinking to the patch.
        using var data = bitmap.PeekPixels().Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.NoFilters, 0));
        return data!.ToArray();
    }

    [Fact]
    public void An_installed_version_that_cannot_be_read_stands_back_for_the_package_s_and_the_update_comes()
    {
        // A build before the limit stored what the server sent, however long.
        var stored = "1.0.7+7".PadRight(SemanticVersion.LongestText + 1, '7');
        TestContent.PackInto(_packs["1.0.0+1"], ("config.txt", Config("1.0.0+1")), ("lua/Version.lua", "return 1"));
        TestContent.PackInto(_packs["1.0.8+8"], ("config.txt", Config("1.0.8+8")), ("lua/Version.lua", "return 8"));
        _publisher.Publish(_packs["1.0.0+1"]);
        _publisher.Publish(_packs["1.0.8+8"], _packs["1.0.0+1"]);
        // Written before the game starts, so the game finds it as the configuration of an
        // installed version, one character too long to be read.
        _packs.Write("data/pelloran/config.txt", Config(stored));

        using var game = TestGame.StartIn(_packs["1.0.0+1"], _packs["data"]);

        // With the installed version set aside, the package's 1.0.0+1 counts, and 1.0.8+8 is
        // newer.
        Assert.StartsWith("OnWaitForDownload", SL.Update.CheckResult);
        Assert.Equal(1, game.TimesLogged($"The installed resource version {LogQuote.Of(stored)} cannot be read"));
        game.Await(SL.Update.Update()!);
        Assert.Equal(("OnUpdateFinish()", "1.0.8+8"), (SL.Update.CheckResult, AppConst.ResourceVersion));
    }

    [Fact]
    public void A_player_fetches_only_what_has_changed_since_its_version()
    {
        _publisher.Publish(Pack("1.0.0+1", ("a", "0"), ("b", "0")));
        _publisher.Publish(Pack("1.0.1+1", ("a", "1"), ("b", "0")), _packs["1.0.0+1"]);
        _publisher.Publish(Pack("1.0.2+1", ("a", "1"), ("b", "2")), _packs["1.0.1+1"]);
        _publisher.Publish(Pack("1.0.3+1", ("a", "1"), ("b", "3")), _packs["1.0.2+1"]);

        // "a" last changed in 1.0.1, which this player has. "b" changed twice since then and is
        // still fetched once.
        Assert.Equal(["b", "config.txt"], UpdateFrom("1.0.1+1").Keys);
    }

    [Fact]
    public void A_first_version_is_current_and_only_its_successor_can_follow_it()
    {
        var (older, first, newer) = (Pack("0.9.0+1"), Pack("1.0.0+1"), Pack("1.0.1+1"));
        _publisher.Publish(first);
        var published = UpdateRig.TextsIn(_server.Files.Path);

        // Each of the four refusals has its own cause: no earlier pack is named, the one named is
        // not the published one, the version goes backwards, and the update address has changed.
        Assert.Throws<InvalidDataException>(() => _publisher.Publish(newer));
        Assert.Throws<InvalidDataException>(() => _publisher.Publish(newer, older));
        Assert.Throws<InvalidDataException>(() => _publisher.Publish(older, first));
        // Pack returned only a path, so writing into the folder changes what "newer" holds.
        _packs.Write("1.0.1+1/StreamingAssets/config.txt", Config("1.0.1+1").Replace("127.0.0.1", "elsewhere"));
        Assert.Throws<InvalidDataException>(() => _publisher.Publish(newer, first));
        Assert.Equal(published, UpdateRig.TextsIn(_server.Files.Path));

        using var rig = new UpdateRig(FilesOf("1.0.0+1")["config.txt"]);
        Assert.Equal("UpdateFinish()", rig.Check());
    }

    private string Config(string version) =>
        $"[Config]\nResUpdateUrl={_server.Url}\nAppVersion=1.0.0,1.2.0\nAssetVersion={version}";

    /// <summary>
    /// Writes the files directly and not through Packer, so a test may use any name or text. A
    /// config.txt with the version is added each time.
    /// </summary>
    private string Pack(string version, params (string Name, string Text)[] files)
    {
        foreach (var (name, text) in files.Append(("config.txt", Config(version))))
            _packs.Write($"{version}/StreamingAssets/{name}", text);
        _packs.Write($"{version}/settings.json", "{}");
        return _packs[version];
    }

    private SortedDictionary<string, string> FilesOf(string version) =>
        UpdateRig.TextsIn(_packs[$"{version}/StreamingAssets"]);

    private SortedDictionary<string, string> UpdateFrom(string version)
    {
        // The player knows its version only from this config.txt.
        using var rig = new UpdateRig(FilesOf(version)["config.txt"]);
        Assert.StartsWith("WaitForDownload", rig.Check());
        Assert.Equal("UpdateFinish()", rig.Update());
        // InstalledFiles is static and is read before the rig is disposed of on return.
        return UpdateRig.InstalledFiles;
    }
}
