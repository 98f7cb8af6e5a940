using LuaHosting;

namespace Pelloran.Tests;

/// <summary>Updates onto a disk that the game shares with the player's preferences, journal and tokens.</summary>
public sealed class SmallDiskUpdateTests
{
    private const int Megabyte = 1 << 20;

    [Fact]
    public void A_listed_patch_larger_than_the_disk_is_refused_before_a_byte_is_written_and_one_that_fits_installs()
    {
        using var disk = SmallDisk.TryMount(out var refusal, size: "32m");
        Assert.SkipWhen(disk is null, refusal);
        using var server = new TestResourceServer();
        var installed = $"[Config]\nResUpdateUrl={server.Url}\nAssetVersion=1.0.5+5";
        server.Files.Write("Android/config.txt", $"[Config]\nResUpdateUrl={server.Url}\nAppVersion=1.2.0\nAssetVersion=1.0.8+8");

        // The server would send as much as it is asked for.
        server.Files.Write("1.0.8/filespatch.txt", $"p_7_large.patch|{new string('0', 32)}|{210 * Megabyte}");
        server.Intercept = context =>
            context.Request.Path.Value!.EndsWith(".patch") ? TestResourceServer.Endless(context) : null;
        using (var rig = new UpdateRig(installed, disk.Path))
        {
            var free = FreeSpace(disk.Path);
            Assert.Equal("WaitForDownload(210.00M)", rig.Check());

            Assert.Equal("UpdateFail()", rig.Update());
            Assert.InRange(FreeSpace(disk.Path), free - (64 << 10), free);
            Assert.Equal(3, rig.Game.TimesLogged("The patch needs 448,790,528 bytes of disk, and "));
            Assert.DoesNotContain(server.Requests, path => path.EndsWith(".patch"));
            Assert.Empty(Directory.EnumerateFileSystemEntries(Util.DownloadPath));
        }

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

    private static long FreeSpace(string folder) => new DriveInfo(folder).AvailableFreeSpace;
}
