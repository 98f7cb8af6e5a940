/*
 * Takes the sample's HotUpdate module through a whole update: two versions are published, a game
 * starts from the older pack, and Lua code checks, installs and restarts into the newer one. Lua
 * globals carry the results from the coroutine to the assertions.
 */
using Pelloran.Tools.Patching;

namespace Pelloran.Tests;

public sealed class SampleUpdateTests
{
    private const string Module = "lua/Logic/HotUpdate.lua";

    [Fact]
    public void The_sample_checks_reports_progress_and_restarts_into_the_new_scripts()
    {
        using var server = new TestResourceServer();
        using var packs = new TempFolder();
        var publisher = new PatchPublisher(server.Files.Path, TextWriter.Null);
        publisher.Publish(Pack("1.0.0+1"));
        // The older pack is passed as the version to update from, so it must have been built
        // already.
        publisher.Publish(Pack("1.0.1+2"), packs["1.0.0+1"]);

        using var game = TestGame.StartIn(packs["1.0.0+1"]);
        game.Lua("""
            local HotUpdate = require "Logic.HotUpdate"
            progress = {}
            SL.Update.DownloadedFileCountChanged:Add(function(done, total) files = done .. "/" .. total end)
            coroutine.host.start(function()
                outcome, size = HotUpdate.Check()
                installed = HotUpdate.Install(function(share) progress[#progress + 1] = share end)
            end)
            """);
        // The global stays nil until Install returns. A result of false would end the wait too,
        // and then fail the match below.
        game.RunUntil(() => game.Lua("return installed") is not null);

        var summary = game.Lua(
            "return ('%s %s %s %g %g %s'):format(outcome, size, installed, progress[1], progress[#progress], files)");
        // One patch is fetched, so the files read 1/1, and the share reported runs from 0 to 1.
        Assert.Matches(@"^available \d+\.\d\dK true 0 1 1/1$", (string)summary!);

        game.Lua("require 'Logic.HotUpdate'.Restart()");
        game.AwaitServices();
        // Version.lua differs between the packs, so its value shows which scripts are loaded.
        Assert.Equal("1.0.1+2", game.Lua("return require 'Version'"));
        Assert.Equal("OnUpdateFinish()", SL.Update.CheckResult);
        Assert.Empty(game.Problems);

        string Pack(string version)
        {
            TestContent.PackInto(
                packs[version],
                ("config.txt", $"[Config]\nResUpdateUrl={server.Url}\nAppVersion=1.0.0\nAssetVersion={version}"),
                (Module, File.ReadAllText(Repository.PathOf($"sample/{Module}"))),
                ("lua/Version.lua", $"return '{version}'"));
            return packs[version];
        }
    }
}
