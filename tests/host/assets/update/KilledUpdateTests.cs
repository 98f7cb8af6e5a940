using System.Security.Cryptography;
using System.Text.RegularExpressions;
using Pelloran.Tools.Patching;

namespace Pelloran.Tests;

/// <summary>The real program, updating itself with the sample's module from a real server.</summary>
public sealed class KilledUpdateTests : IDisposable
{
    private const string HotUpdate = "lua/Logic/HotUpdate.lua";

    private readonly TestResourceServer _server = new();
    private readonly TempFolder _folder = new();

    public KilledUpdateTests()
    {
        var publisher = new PatchPublisher(_server.Files.Path, TextWriter.Null);
        for (var version = 0; version <= 2; version++)
        {
            Pack(version);
            publisher.Publish(_folder[$"{version}"], version == 0 ? null : _folder[$"{version - 1}"]);
        }
    }

    private string Installed => _folder["data/pelloran"];

    private string Downloads => _folder["data/download"];

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void Killed_at_every_stage_it_starts_again_and_ends_with_the_newest_files()
    {
        Func<bool>[] stages =
        [
            () => _server.Requests.Any(path => path.EndsWith("filespatch.txt")),
            () => Holds(Downloads, "*.patch"),
            () => Holds(Downloads, "*.unpacking"),
            () => Holds(Installed, "*.journal"),
            () => Holds($"{Installed}/lua", "*"),
            () => File.ReadAllText($"{Installed}/config.txt").Contains("1.0.2"),
        ];

        // Each stage on a fresh device, and then all of them one after the other on the same.
        foreach (var kills in stages.Select(stage => new[] { stage }).Append(stages))
        {
            foreach (var stage in kills)
                RunAndKill(at: stage);

            Assert.Contains("Version 2 is current", RunAndKill(at: () => false));
            AssertNewestFilesAreInUse();
            Directory.Delete(_folder["data"], recursive: true);
        }
    }

    private static bool Holds(string folder, string pattern) =>
        Directory.EnumerateFileSystemEntries(folder, pattern).Any();

    private static bool IsReached(Func<bool> stage)
    {
        try
        {
            return stage();
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>
    /// The main service needs a module that came with the version before, in another patch and among many files. So
    /// the install passes through a mix of versions that cannot even begin an update, and stays there for a while.
    /// </summary>
    private void Pack(int version)
    {
        var library = Math.Min(version, 1);
        TestContent.PackInto(
            _folder[$"{version}"],
            ("config.txt", $"[Config]\nResUpdateUrl={_server.Url}\nAppVersion=1.0.0\nAssetVersion=1.0.{version}+1"),
            (HotUpdate, File.ReadAllText(Repository.PathOf($"sample/{HotUpdate}"))),
            ($"bundles/added{version}/noise.bytes", RandomNumberGenerator.GetBytes(2 << 20)),
            ("lua/Library/Version.lua", $"return {library}"),
            ("lua/Service/MainService.lua", $$"""
                assert(require "Library.Version" == {{library}}, "mixed versions")
                local HotUpdate = require "Logic.HotUpdate"
                return { OnServiceStart = function()
                    local outcome = HotUpdate.Check()
                    if outcome == "available" and HotUpdate.Install() then
                        HotUpdate.Restart()
                    else
                        print("Version {{version}} is " .. outcome)
                    end
                end }
                """));
        for (var i = 0; i < 1000; i++)
            _folder.Write($"{version}/StreamingAssets/lua/filler{i}", $"{library}");
    }

    /// <summary>Runs the program up to the stage, or to the end of its update, and gives what it printed.</summary>
    private string RunAndKill(Func<bool> at)
    {
        using var program = RunningProgram.Game("--headless", "--app", _folder["0"], "--data", _folder["data"]);
        program.WaitUntil(() => IsReached(at) || Regex.IsMatch(program.Output, "Version . is|mixed"), "update");
        program.Kill();
        return program.Output;
    }

    private void AssertNewestFilesAreInUse()
    {
        var newest = _folder["2/StreamingAssets"];
        Assert.All(Directory.GetFiles(newest, "*", SearchOption.AllDirectories), file =>
        {
            var name = Path.GetRelativePath(newest, file);
            var inUse = new[] { $"{Installed}/{name}", _folder[$"0/StreamingAssets/{name}"] }.First(File.Exists);
            Assert.True(File.ReadAllBytes(file).SequenceEqual(File.ReadAllBytes(inUse)), name);
        });
    }
}
