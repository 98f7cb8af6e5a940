/*
 * Builds the games of docs/content.md from the guide's own code blocks and runs them, so a change
 * to the guide's text can fail these tests. Section cuts a chapter out of the guide, and WriteGame
 * turns its blocks into files under hello in the temporary folder. One test packs and runs that
 * game through the command-line programs and checks its log and screenshot. The other publishes
 * two versions to a test server and lets the older one update itself.
 */
using System.Text.RegularExpressions;
using Pelloran.Tools.Packing;
using Pelloran.Tools.Patching;
using SkiaSharp;

namespace Pelloran.Tests;

/// <summary>The games of the content guide, made as a reader makes them: from its blocks, as they stand.</summary>
public sealed partial class ContentGuideTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the tests don't see each other's files.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_smallest_game_packs_and_shows_its_screen_with_nothing_wrong()
    {
        var hello = WriteGame(Section("The smallest game"));

        // Another game's server may hold the usual port while the tests run; here none answers, as in the guide.
        var config = Path.Combine(hello, "config.txt");
        File.WriteAllText(config, File.ReadAllText(config).Replace("127.0.0.1:18080", "127.0.0.1:1"));

        // The packing program has ended and is disposed before the game opens the folder it wrote;
        // its output serves as the failure message.
        using (var pack = RunningProgram.Tools("pack", hello, _folder["app"]))
            Assert.True(pack.WaitForExit() == 0, pack.Output);
        using var game = RunningProgram.Game(
            "--app", _folder["app"], "--data", _folder["data"], "--headless", "--frames", "120",
            "--screenshot", _folder["last.png"]);
        Assert.Equal(0, game.WaitForExit());

        Assert.Contains("Hello is shown", game.Lines);
        Assert.DoesNotContain(game.Lines, line => line.StartsWith("Error:") || line.StartsWith("Exception:"));
        using var picture = SKBitmap.Decode(_folder["last.png"]);
        Assert.Equal(
            (new SKColor(0x2F, 0x7B, 0xF0), new SKColor(0, 0, 0)),
            (picture.GetPixel(340, 360), picture.GetPixel(100, 100)));
    }

    [Fact]
    public void The_smallest_game_takes_an_update_once_the_player_agrees()
    {
        using var server = new TestResourceServer();
        var hello = WriteGame(Section("The smallest game"), Section("Taking an update"));
        var config = Path.Combine(hello, "config.txt");
        // This must come before the first Pack, because both versions take the server's address
        // from this file.
        File.WriteAllText(config, File.ReadAllText(config).Replace("http://127.0.0.1:18080/", server.Url));
        var publisher = new PatchPublisher(server.Files.Path, TextWriter.Null);
        publisher.Publish(Pack("1.0.0+1"));
        var hellos = Path.Combine(hello, "lua/UI/Hello.lua");
        File.WriteAllText(hellos, File.ReadAllText(hellos).Replace("\"Hello\"", "\"Hello again\""));
        // The earlier pack is handed over as the version to update from. The game below starts in
        // that same folder, so it begins with the old script and finds a newer version on the
        // server.
        publisher.Publish(Pack("1.0.1+2"), _folder["1.0.0+1"]);

        using var game = TestGame.StartIn(_folder["1.0.0+1"]);
        game.RunUntil(() => Scenes.Find("Yes") is not null);
        Assert.Matches(@"^Download \d+\.\d\dK\?$", Scenes.Find("Question")!.Require<Label>().Text);
        game.Click(Scenes.Find("Yes")!);
        game.RunUntil(() => game.TimesLogged("Hello is shown") > 0);

        // The new label proves that the changed script runs after the update, not merely that the
        // download ended.
        Assert.Equal("Hello again", Scenes.Find("hello")!.Transform.Find("Label")!.SceneObject.Require<Label>().Text);
        Assert.Equal("OnUpdateFinish()", SL.Update.CheckResult);
        Assert.Empty(game.Problems);

        string Pack(string version)
        {
            // The version is written before the source is read, so that the packed config and the
            // folder's name agree. A config with no AssetVersion line would be left unchanged.
            File.WriteAllText(config, AssetVersion().Replace(File.ReadAllText(config), $"AssetVersion={version}"));
            Packer.Build(Packer.ReadSource(hello)).WriteTo(_folder[version]);
            return _folder[version];
        }
    }

    private static string Section(string title)
    {
        var guide = File.ReadAllText(Repository.PathOf("docs/content.md"));
        // The line breaks on both sides make the title match a whole heading, so one that merely
        // begins the same isn't taken. They also require plain \n line ends in the guide.
        var start = guide.IndexOf($"\n## {title}\n", StringComparison.Ordinal);
        Assert.True(start >= 0, $"The content guide has no section \"{title}\".");
        // Searching from start + 1 steps over this section's own heading, which would otherwise be
        // found at once and leave the section empty. The last section runs to the end of the
        // guide.
        var end = guide.IndexOf("\n## ", start + 1, StringComparison.Ordinal);
        return end < 0 ? guide[start..] : guide[start..end];
    }

    /// <summary>
    /// Writes each block whose first or second line is a comment naming its file, later ones over earlier ones, beside the bundles
    /// that the blocks copy from the sample.
    /// </summary>
    private string WriteGame(params string[] sections)
    {
        foreach (Match block in sections.SelectMany(section => Block().Matches(section)))
        {
            var text = block.Groups["text"].Value;
            if (FileLine().Match(text) is { Success: true } file)
                _folder.Write(file.Groups["path"].Value, text);
            // Blocks that name no file are searched too, so a bundle mentioned only in a copy
            // command still reaches the game.
            foreach (Match bundle in CopiedBundle().Matches(text))
            {
                var name = bundle.Groups["name"].Value;
                FileSet.Read(Repository.PathOf($"sample/bundles/{name}"), _ => true)
                    .WriteTo(_folder[$"hello/bundles/{name}"]);
            }
        }

        return _folder["hello"];
    }

    /// <summary>
    /// Multiline ties the fences to line starts, Singleline lets the text span lines, and the lazy
    /// match stops at the first closing fence instead of running into later blocks.
    /// </summary>
    [GeneratedRegex(@"^```\w*\n(?<text>.*?)^```", RegexOptions.Multiline | RegexOptions.Singleline)]
    private static partial Regex Block();

    /// <summary>
    /// Without Singleline the optional part takes at most one line, so the naming comment can only
    /// stand on the first or second line, and its path must begin with hello/.
    /// </summary>
    [GeneratedRegex(@"\A(?:.*\n)?(?:--|//|;) (?<path>hello/[\w./]+)")]
    private static partial Regex FileLine();

    [GeneratedRegex(@"\bsample/bundles/(?<name>\w+)")]
    private static partial Regex CopiedBundle();

    [GeneratedRegex(@"^AssetVersion=.*$", RegexOptions.Multiline)]
    private static partial Regex AssetVersion();
}
