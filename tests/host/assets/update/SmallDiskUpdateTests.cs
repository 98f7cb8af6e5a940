/*
 * Mounts a 32 MB disk, points an UpdateRig's persistent folder at it and runs real updates from a
 * local test server, to show what a bad patch list can cost the disk. One test lists a patch too
 * big to fit, then one that fits; the other has the server send more than it declared. Both first
 * publish version 1.0.8 for an install at 1.0.5, then list the patch, then build the rig, and
 * compare the free space before and after.
 */
using LuaHosting;

namespace Pelloran.Tests;

/// <summary>Updates onto a disk that the game shares with the player's preferences, journal and tokens.</summary>
public sealed class SmallDiskUpdateTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void A_listed_patch_larger_than_the_disk_is_refused_before_a_byte_is_written_and_one_that_fits_installs()
    {
        // TryMount yields null where such a disk cannot be mounted, with the reason in refusal;
        // the test is then skipped, not failed.
        using var disk = SmallDisk.TryMount(out var refusal, size: "32m");
        Assert.SkipWhen(disk is null, refusal);
        using var server = new TestResourceServer();
        var installed = OfferVersion108(server);

        // The server would send as much as it is asked for.
        ListEndlessPatch(server, "p_7_large.patch", 210 * Megabyte);
        using (var rig = new UpdateRig(installed, disk.Path))
        {
            // Measured after the rig has written its configuration, so that the later comparison
            // sees only what the update itself used. The 64 KiB of slack below leaves room for
            // small writes such as log lines.
            var free = FreeSpace(disk.Path);
            Assert.Equal("WaitForDownload(210.00M)", rig.Check());

            Assert.Equal("UpdateFail()", rig.Update());
            Assert.InRange(FreeSpace(disk.Path), free - (64 << 10), free);
            // 210 MiB is 220,200,960 bytes; the logged need is twice that plus 8,388,608 bytes.
            Assert.Equal(3, rig.Game.TimesLogged("The patch needs 448,790,528 bytes of disk, and "));
            Assert.DoesNotContain(server.Requests, path => path.EndsWith(".patch"));
            Assert.Empty(Directory.EnumerateFileSystemEntries(Util.DownloadPath));
        }

        // Without this the endless reply would still answer each path that ends in ".patch", and
        // the real archive would never be served.
        server.Intercept = null;
        var archive = Archives.Zeros(("lua/fits", 12 * Megabyte));
        server.Files.Write("1.0.8/p_7_fits.patch", archive);
        server.Files.Write("1.0.8/filespatch.txt", $"p_7_fits.patch|{Archives.Md5(archive)}|{archive.Length}");
        using (var rig = new UpdateRig(installed, disk.Path))
        {
            rig.Check();
            Assert.Equal("UpdateFinish()", rig.Update());
            Assert.Equal(12 * Megabyte, new FileInfo(Util.DataPath + "lua/fits").Length);
        }
    }

    [Fact]
    public void A_server_that_sends_past_the_declared_size_is_cut_there_and_the_disk_keeps_its_room()
    {
        using var disk = SmallDisk.TryMount(out var refusal, size: "32m");
        Assert.SkipWhen(disk is null, refusal);
        using var server = new TestResourceServer();
        var installed = OfferVersion108(server);
        ListEndlessPatch(server, "p_7_lies.patch", Megabyte);
        var largest = 0L;
        using var rig = new UpdateRig(installed, disk.Path);
        var free = FreeSpace(disk.Path);
        rig.Check();

        // The file is looked at every frame, while its request runs.
        Assert.Equal("UpdateFail()", rig.OutcomeOf(async () =>
        {
            // The update is started but not awaited at once, because its file has to be measured
            // while it grows. The final await rethrows a failure that the polling loop would pass
            // over.
            var update = rig.Service.Update("");
            while (!update.IsCompleted)
            {
                largest = Math.Max(largest, Length(Util.DownloadPath + "p_7_lies.patch"));
                await Wait.NextFrame;
            }

            await update;
        }));
        Assert.InRange(largest, 0, Megabyte);
        Assert.InRange(FreeSpace(disk.Path), free - (64 << 10), free);
        Assert.Equal(3, rig.Game.TimesLogged($"Request Aborted!{server.Url}1.0.8/p_7_lies.patch"));
        Assert.False(File.Exists(Util.DownloadPath + "p_7_lies.patch"));
    }

    private static long Length(string path) => File.Exists(path) ? new FileInfo(path).Length : 0;

    /// <summary>Has the server offer version 1.0.8, and answers the config of an install at 1.0.5.</summary>
    private static string OfferVersion108(TestResourceServer server)
    {
        server.Files.Write("Android/config.txt", $"[Config]\nResUpdateUrl={server.Url}\nAppVersion=1.2.0\nAssetVersion=1.0.8+8");
        return $"[Config]\nResUpdateUrl={server.Url}\nAssetVersion=1.0.5+5";
    }

    /// <summary>Lists one patch of the given size, which the server then sends without end.</summary>
    private static void ListEndlessPatch(TestResourceServer server, string name, long size)
    {
        server.Files.Write("1.0.8/filespatch.txt", $"{name}|{new string('0', 32)}|{size}");
        // A null answer lets the server serve its own files, so the configuration and the list
        // still arrive as written.
        server.Intercept = context =>
            context.Request.Path.Value!.EndsWith(".patch") ? TestResourceServer.Endless(context) : null;
    }

    private static long FreeSpace(string folder) => new DriveInfo(folder).AvailableFreeSpace;
}
