/*
 * Tests the update service from the check of the server's configuration, through the patch list
 * and the downloads, to the installed files and the recorded version. Each test writes files to a
 * local server or intercepts its requests, runs an operation through the rig, and compares the
 * events raised with the log, the requests and the data folder. The install stands at 1.0.5+5 and
 * the server mostly offers 1.0.8+8, so patches numbered above 5 are the new ones. Update works on
 * what an earlier Check has queued, so tests call them in that order.
 */
using System.Diagnostics;
using Framework.Service;
using Framework.Utilities;
using LuaHosting;
using Microsoft.AspNetCore.Http.Features;

namespace Pelloran.Tests;

public sealed class UpdateServiceTests : IDisposable
{
    /// <summary>
    /// Offers the update to application 1.2.0, the version that the rig runs, as the second entry
    /// of a list.
    /// </summary>
    private const string Current = "AppVersion=1.0.0,1.2.0\nAssetVersion=1.0.8+8";

    /// <summary>
    /// Created by its initializer, before the constructor body, which needs the server's address
    /// for the rig's configuration.
    /// </summary>
    private readonly TestResourceServer _server = new();
    private readonly UpdateRig _rig;

    public UpdateServiceTests()
    {
        _rig = new UpdateRig($"[Config]\nResUpdateUrl={_server.Url}\nAssetVersion=1.0.5+5");
        _server.Files.Write("Android/config.txt", Config(Current));
    }

    public void Dispose()
    {
        _rig.Dispose();
        _server.Dispose();
    }

    /// <summary>
    /// An equal or older server version needs nothing. In "1.0.0, 1.2.0" the blank after the comma
    /// keeps the second entry from matching 1.2.0, unlike in Current. Version 1.0.9 fails because
    /// the server has no patch list for it, and the AndroidVersion row because there is no
    /// alternative configuration to fetch.
    /// </summary>
    [Theory]
    [InlineData("AppVersion=1.2.0\nAssetVersion=1.0.5+5", "UpdateFinish()")]
    [InlineData("AppVersion=1.2.0\nAssetVersion=1.0.4+9", "UpdateFinish()")]
    [InlineData("AppVersion=1.0.0, 1.2.0\nAssetVersion=1.0.8+8", "AppNeedUpgrade()")]
    [InlineData("AssetVersion=1.0.8+8", "AppNeedUpgrade()")]
    [InlineData("AppVersion=1.2.0\nAssetVersion=newest", "UpdateFail()")]
    [InlineData("AppVersion=1.2.0\nAssetVersion=1.0.9+9", "UpdateFail()")]
    [InlineData("AndroidVersion=1.2.0\nAssetVersion=1.0.5+5", "UpdateFail()")]
    public void The_server_configuration_decides_the_one_outcome_of_a_check(string config, string outcome)
    {
        _server.Files.Write("Android/config.txt", Config(config));

        Assert.Equal(outcome, _rig.Check());
        // The server's text becomes the current configuration even when the check fails, but a
        // check alone does not move the resource version.
        Assert.Equal(Config(config), AppConst.Config!.ConfigString);
        Assert.Equal("1.0.5+5", AppConst.ResourceVersion);
    }

    [Theory]
    [InlineData(200, 2, "GetServerConfig Error: config is empty")]
    [InlineData(500, 1, "GetServerConfig Error: HttpError")]
    public void Only_an_empty_configuration_is_asked_for_twice(int status, int requests, string warning)
    {
        _server.Intercept = context => TestResourceServer.Answer(context, status, []);

        Assert.Equal("UpdateFail()", _rig.Check());
        // Each request leaves one warning, so a single number serves for both counts: two for an
        // empty reply with status 200, one for status 500.
        Assert.Equal((requests, requests), (_server.Requests.Count, _rig.Game.TimesLogged(warning)));
    }

    [Fact]
    public void A_server_that_is_not_there_is_one_line_that_names_the_address()
    {
        // Check takes the address from AppConst.Config, so replacing that is enough to lead it
        // away from the test server to a port where nothing is expected to listen.
        AppConst.Config = new AppConfig("[Config]\nResUpdateUrl=http://127.0.0.1:1/\nAssetVersion=1.0.5+5");

        Assert.Equal("UpdateFail()", _rig.Check());
        var line = Assert.Single(_rig.Game.Log, entry => entry.Text.Contains("GetServerConfig"));
        Assert.Contains("[Warning] GetServerConfig Error: HttpError Cannot connect", line.Text);
        Assert.Contains(" at http://127.0.0.1:1/Android/config.txt?t=", line.Text);
        Assert.Null(line.Trace);
    }

    /// <summary>
    /// A silent server ends in the timeout, and a talkative one in the limit on the reply's size.
    /// The rows cover both the patch list and the configuration, since each is fetched by its own
    /// request.
    /// </summary>
    [Theory]
    [InlineData("/1.0.8/filespatch.txt", false, "Request timeout")]
    [InlineData("/1.0.8/filespatch.txt", true, "maximum buffer size")]
    [InlineData(
        "/Android/config.txt",
        true,
        "GetServerConfig Error: HttpError Invalid response (HttpRequestException: Cannot write more bytes to the buffer"
        + " than the configured maximum buffer size: 1024.)")]
    public void A_server_that_never_answers_or_never_stops_fails_the_check(string path, bool talks, string error)
    {
        // Written first because MisbehaveAt reads the file at the path in order to pad it.
        _server.Files.Write("1.0.8/filespatch.txt", "p_7_a.patch|m|1\n");
        MisbehaveAt(path, talks);

        Assert.Equal("UpdateFail()", _rig.Check());
        Assert.Equal(1, _rig.Game.TimesLogged(error));
    }

    [Fact]
    public void A_server_version_that_cannot_be_read_fails_the_check_with_the_reason()
    {
        _server.Files.Write("Android/config.txt", Config("AppVersion=1.2.0\nAssetVersion=newest"));

        Assert.Equal("UpdateFail()", _rig.Check());
        Assert.Equal(1, _rig.Game.TimesLogged("The server's resource version \"newest\" cannot be read: Invalid version."));
    }

    [Fact]
    public void A_server_version_longer_than_any_real_one_fails_the_check()
    {
        // Its build number alone once took seconds of the main thread to compare.
        var version = "1.0.5+5" + new string('9', 2_500_000);
        _server.Files.Write("Android/config.txt", Config($"AppVersion=1.2.0\nAssetVersion={version}"));
        // The list exists, so the failure cannot be blamed on a missing file.
        _server.Files.Write("1.0.5/filespatch.txt", "");

        Assert.Equal("UpdateFail()", _rig.Check());
        Assert.Equal("1.0.5+5", AppConst.ResourceVersion);
    }

    /// <summary>
    /// With no excess the version has exactly the longest readable length: it counts as newer than
    /// 1.0.5+5, and the empty list leaves only a configuration to take over. One character more is
    /// refused; the light check then stays silent where the full one reports failure.
    /// </summary>
    [Theory]
    [InlineData(0, "GameNeedUpdate()", "UpdateConfig(Default)")]
    [InlineData(1, "", "UpdateFail()")]
    [InlineData(3_000_000, "", "UpdateFail()")]
    public void A_server_version_longer_than_the_game_reads_is_refused_and_kept_nowhere(
        int excess, string lightCheck, string check)
    {
        var version = "1.0.5+5".PadRight(SemanticVersion.LongestText + excess, '9');
        var server = Config($"AppVersion=1.2.0\nAssetVersion={version}");
        _server.Files.Write("Android/config.txt", server);
        _server.Files.Write("1.0.5/filespatch.txt", "");
        // Taken before the checks run, since an accepted version replaces the current
        // configuration and a refused one must leave it as it was.
        var kept = excess == 0 ? server : AppConst.Config!.ConfigString;

        Assert.Equal(lightCheck, _rig.OutcomeOf(() => _rig.Service.CheckVersion()));
        AssertNoLongLine();
        Assert.Equal(kept, AppConst.Config!.ConfigString);

        Assert.Equal(check, _rig.Check());
        AssertNoLongLine();
        Assert.Equal(kept, AppConst.Config!.ConfigString);
        // Two lines for a refused version: one from the light check and one from the full check.
        Assert.Equal(excess == 0 ? 0 : 2, _rig.Game.TimesLogged($"{LogQuote.Of(version)}"));
    }

    /// <summary>
    /// Runs ten sequences of eight checks and tracks in a variable which configuration ought to be
    /// current. The seeds are fixed, so a failure repeats, and its message names the seed and step.
    /// </summary>
    [Fact]
    public void Through_any_run_of_checks_the_current_configuration_is_the_last_one_with_a_readable_version()
    {
        // Seven is the length of "1.0.5+5", so padding to it adds nothing. The next two lengths
        // stand on either side of the limit, and the last is far beyond it.
        int[] lengths = [7, SemanticVersion.LongestText, SemanticVersion.LongestText + 1, 100_000];
        var kept = AppConst.Config!.ConfigString;
        for (var seed = 0; seed < 10; seed++)
        {
            var random = new Random(seed);
            for (var step = 0; step < 8; step++)
            {
                var length = lengths[random.Next(lengths.Length)];
                var version = $"1.0.{random.Next(4, 9)}+5".PadRight(length, '9');
                var server = Config($"AppVersion=1.2.0\nAssetVersion={version}");
                var isLight = random.Next(2) == 0;
                _server.Files.Write("Android/config.txt", server);

                // The outcome is not compared, because it depends on the version drawn and no
                // patch list is published. What must hold after each step is the configuration,
                // the resource version and the length of the log lines.
                _rig.OutcomeOf(() => isLight ? _rig.Service.CheckVersion() : _rig.Service.Check());

                kept = length <= SemanticVersion.LongestText ? server : kept;
                var at = $"Seed {seed}, step {step}, {(isLight ? "light" : "full")} check of {length} characters";
                Assert.True(kept == AppConst.Config!.ConfigString, at);
                Assert.True("1.0.5+5" == AppConst.ResourceVersion, at);
                AssertNoLongLine();
            }
        }
    }

    /// <summary>
    /// Sends overlong text by three routes, a patch's name, its checksum and the reason phrase of
    /// an HTTP error, and then measures the whole log once.
    /// </summary>
    [Fact]
    public void A_log_line_quotes_only_a_few_hundred_characters_of_what_the_server_sent()
    {
        var megabyte = new string('7', 1 << 20);
        _server.Files.Write("1.0.8/filespatch.txt", $"p_{megabyte}_a.patch|m|1");
        Assert.Equal("UpdateFail()", _rig.Check());

        Publish("", ("p_7_a.patch", ["seven"]));
        var line = File.ReadAllText(_server.Files["1.0.8/filespatch.txt"]);
        // The position just after the first bar is where the checksum field begins: 12 for
        // "p_7_a.patch|". Text inserted there lengthens the checksum and leaves the name and the
        // size readable, so the check passes and the update is what fails.
        var md5 = line.IndexOf('|', StringComparison.Ordinal) + 1;
        _server.Files.Write("1.0.8/filespatch.txt", line.Insert(md5, megabyte));
        _rig.Check();
        Assert.Equal("UpdateFail()", _rig.Update());

        _server.Intercept = context =>
        {
            if (context.Request.Path != "/1.0.8/filespatch.txt")
                return null;
            context.Features.Get<IHttpResponseFeature>()!.ReasonPhrase = new string('7', 30_000);
            return TestResourceServer.Answer(context, 500, []);
        };
        Assert.Equal("UpdateFail()", _rig.Check());

        AssertNoLongLine();
    }

    [Fact]
    public void A_listed_android_version_installs_the_alternative_configuration()
    {
        _server.Files.Write("Android/config.txt", Config("AndroidVersion=1.2.0\nAssetVersion=1.0.5+5"));
        _server.Files.Write("Android/new/config.txt", Config("AssetVersion=2.0.0+1"));
        // Version 2.0.0+1 has its list in the folder "2.0", whereas 1.0.8+8 has its own in
        // "1.0.8".
        _server.Files.Write("2.0/filespatch.txt", "p_5_a.patch|none|0\n");

        Assert.Equal("UpdateConfig(Default)", _rig.Check());
        // The configuration in memory still knows the AndroidVersion that the server listed, while
        // the file on disk holds the alternative text alone.
        Assert.Equal(("2.0.0+1", "1.2.0"), (AppConst.ResourceVersion, AppConst.Config!.AndroidVersion));
        Assert.Equal(Config("AssetVersion=2.0.0+1"), Installed("config.txt"));
    }

    /// <summary>
    /// Small totals show as at least 1.00K, exactly 1 MiB still shows in K, and 4,000,000,000 bytes
    /// show that the sum exceeds an int. Reading ends with the first patch number that is 5 or
    /// lower, and includes its entries: 1 + 0 + 2 + 4 = 7 stops before p_4, so the malformed "x"
    /// does no harm. Where 5 is missing, p_3 is still counted and p_2 is not: 1 + 2 = 3.
    /// </summary>
    [Theory]
    [InlineData("p_7_a.patch|m|500", "1.00K", 500)]
    [InlineData("p_7_a.patch|m|1048576\r\n\r\n", "1024.00K", 1048576)]
    [InlineData("p_7_a.patch|m|2000000000\np_6_a.patch|m|2000000000", "3814.70M", 4000000000)]
    [InlineData("p_7_a.patch|m|1\np_6_a.patch|m|0\np_5_a.patch|m|2\np_5_b.patch|m|4\np_4_a.patch|m|8\nx", "1.00K", 7)]
    [InlineData("p_6_a.patch|m|1\np_3_a.patch|m|2\np_2_a.patch|m|4", "1.00K", 3)]
    public void The_list_is_read_down_to_the_local_patch_number(string list, string text, long total)
    {
        _server.Files.Write("1.0.8/filespatch.txt", list);

        Assert.Equal($"WaitForDownload({text})", _rig.Check());
        Assert.Equal($"OnWaitForDownload(\"{text}\")", _rig.Service.CheckResult);
        Assert.Equal(total, _rig.Service.GetTotalSize());
    }

    // A reply of the largest size holds some 60,000 lines, and a frame that reads them in a time that grows with their
    // square is held for a minute. So ten times the lines may take about ten times as long, and far from a hundred.
    [Fact]
    public void A_patch_list_ten_times_as_long_holds_its_longest_frame_about_ten_times_as_long()
    {
        // Time, not work, is what is measured here, since the queue takes no comparer to count through; so a busy
        // machine must not decide it. A first round warms the code up, each round measures both lengths one after the
        // other, so that a slow spell meets them both, and the shortest of each length stands. A replace that grows
        // with the square comes out near a hundred, far above the bound, and a linear one near ten.
        LongestFrameOfCheck(4_000);
        var rounds = Enumerable.Range(0, 5).Select(_ => (Some: Quiet(4_000), Many: Quiet(40_000))).ToList();

        Assert.InRange(rounds.Min(round => round.Many) / rounds.Min(round => round.Some), 0, 40);

        double Quiet(int lines)
        {
            // Clears the garbage of earlier rounds, so that collecting it is less likely to fall
            // into a measured frame.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            return LongestFrameOfCheck(lines);
        }
    }

    /// <summary>
    /// The rows lack a field, lack a readable number or size, repeat a name but for a blank, differ
    /// only in the last extension, or hold path parts or characters that do not belong in a file
    /// name.
    /// </summary>
    [Theory]
    [InlineData("p_7_a.patch|m")]
    [InlineData("seven.patch|m|1")]
    [InlineData("p_x_a.patch|m|1")]
    [InlineData("p_7_a.patch|m|big")]
    [InlineData("p_7_a.patch|m|1\np_7_a.patch |m|1")]
    [InlineData("p_7_a.part01|m|1\np_7_a.part02|m|1")]
    [InlineData("../p_7_a.patch|m|1")]
    [InlineData("../download_7_a.patch|m|1")]
    [InlineData("p_7_a|m|1")]
    [InlineData("p_7_ab|m|1")]
    [InlineData("p_7_/../..123456|m|1")]
    [InlineData("p_7_\0.patch|m|1")]
    public void A_list_that_is_malformed_or_reaches_outside_the_download_folder_fails_the_check(string list)
    {
        // A good line comes first, so the test also shows that one bad line voids the entire list.
        // Its number 8 is above 5, so reading goes on to the lines under test.
        _server.Files.Write("1.0.8/filespatch.txt", "p_8_fine.patch|m|1\n" + list);

        Assert.Equal("UpdateFail()", _rig.Check());
        // Run after the failed check to show that no entry was left queued: the server must have
        // seen only the two requests of the check.
        _rig.Update();
        Assert.Equal(["/Android/config.txt", "/1.0.8/filespatch.txt"], _server.Requests);
        Assert.Equal("1.0.5+5", AppConst.ResourceVersion);
    }

    /// <summary>
    /// A key is put before the file names: "extra" gives extrafilespatch.txt and extraconfig.txt,
    /// and its version is recorded separately.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("extra")]
    public void An_update_installs_later_patches_over_earlier_ones_and_records_the_version(string key)
    {
        // Both patches hold "both", and the one listed last wins, so it ends up with the text
        // "p_6_a.patch". That patch also brings a configuration file, which must give way to the
        // server's own, so the configuration has to be written after the patches.
        Publish(key, ("p_7_a.patch", ["both", "lua/seven"]), ("p_6_a.patch", ["both", $"{key}config.txt"]));
        _rig.Check(key);
        // A second check must not queue the patches again, which the count of two patch requests
        // below confirms.
        _rig.Check(key);

        Assert.Equal($"UpdateFinish({key})", _rig.Update(key));
        Assert.Equal(["p_6_a.patch", "p_7_a.patch"], [Installed("both"), Installed("lua/seven")]);
        Assert.Equal(("1.0.8+8", Config(Current)), (AppConst.GetResoureVerison(key), Installed($"{key}config.txt")));
        Assert.Equal(2, _server.Requests.Count(path => path.EndsWith(".patch")));
        Assert.False(Directory.Exists(Util.DownloadPath));
    }

    [Fact]
    public void A_failed_download_installs_nothing_and_can_simply_be_tried_again()
    {
        Publish("", ("p_7_a.patch", ["seven"]), ("p_6_a.patch", ["six"]));
        _rig.Check();
        // Only one of the two patches fails. The other can be downloaded, yet must not be
        // installed alone, as that would leave a mixture of versions.
        _server.Intercept = context =>
            context.Request.Path == "/1.0.8/p_6_a.patch" ? TestResourceServer.Answer(context, 404, []) : null;

        Assert.Equal("UpdateFail()", _rig.Update());
        Assert.Equal(["config.txt"], UpdateRig.InstalledFiles.Keys);
        AssertVersionIsUnchanged();

        _server.Intercept = null;
        Assert.Equal("UpdateFinish()", _rig.Update());
        Assert.Equal(["config.txt", "seven", "six"], UpdateRig.InstalledFiles.Keys);
    }

    [Fact]
    public void An_update_whose_tasks_were_cleaned_away_records_no_version()
    {
        Publish("", ("p_7_a.patch", ["seven"]));
        _rig.Check();
        // Leaves the update with nothing to download. Success here would record 1.0.8+8 without
        // one of its files being installed.
        _rig.Service.CleanDownloaderTask();

        Assert.Equal("UpdateFail()", _rig.Update());
        AssertVersionIsUnchanged();
    }

    /// <summary>
    /// The number of failures says after which failed write the obstacle goes away. After the
    /// first, the second attempt succeeds. After the second, a third attempt would succeed, so
    /// UpdateFail proves that none is made.
    /// </summary>
    [Theory]
    [InlineData(1, "UpdateFinish()")]
    [InlineData(2, "UpdateFail()")]
    public void An_install_gets_a_second_attempt_and_no_third(int failures, string outcome)
    {
        Publish("", ("p_7_a.patch", ["new/seven"]), ("p_6_a.patch", ["blocked/six"]));
        File.WriteAllText(Util.DataPath + "blocked", "a file where a folder belongs");
        _rig.Check();

        // The log is the hook into the middle of the install: the handler runs as the failure is
        // written, before the next attempt. The event is static, so the handler is taken off again
        // after the update.
        EngineLog.Written += Unblock;
        Assert.Equal(outcome, _rig.Update());
        EngineLog.Written -= Unblock;

        if (failures == 1)
            Assert.Equal(["blocked/six", "config.txt", "new/seven"], UpdateRig.InstalledFiles.Keys);
        else
            AssertVersionIsUnchanged();

        void Unblock(LogEntry entry)
        {
            if (entry.Text.Contains("WriteFileException:") && _rig.Game.TimesLogged("WriteFileException:") == failures)
                File.Delete(Util.DataPath + "blocked");
        }
    }

    /// <summary>
    /// The patches are already downloaded when the install fails, so FinishInterrupted can complete
    /// it later without another check or update.
    /// </summary>
    [Fact]
    public void An_install_that_failed_half_way_is_finished_by_the_first_start_that_can()
    {
        Publish("", ("p_7_a.patch", ["seven"]), ("p_6_a.patch", ["blocked/six"]));
        File.WriteAllText(Util.DataPath + "blocked", "");
        _rig.Check();
        _rig.Update();

        // With the obstacle still there this must neither throw nor record the version, and must
        // keep what the next call needs.
        PatchInstall.FinishInterrupted();
        AssertVersionIsUnchanged();

        File.Delete(Util.DataPath + "blocked");
        PatchInstall.FinishInterrupted();
        Assert.Equal(["blocked/six", "config.txt", "seven"], UpdateRig.InstalledFiles.Keys);
        Assert.Equal(Config(Current), Installed("config.txt"));
    }

    [Fact]
    public void A_stopped_service_neither_installs_nor_reports()
    {
        Publish("", ("p_7_a.patch", ["seven"]));
        _rig.Check();
        // Stops the service from within a download event, that is, in the middle of the update.
        // Its task must still end, or the rig would go on waiting.
        _rig.Service.Downloader.DownloadedFileCountChanged += (_, _, _) => _rig.Service.OnServiceStop();

        Assert.Equal("", _rig.Update());
        AssertVersionIsUnchanged();
    }

    /// <summary>
    /// A newer resource version or an application version that is not listed is reported, and an
    /// equal version is not. Without an AssetVersion even the unlisted application version stays
    /// unreported, and so does the newer version when the local Android setting is 11.2.0.
    /// </summary>
    [Theory]
    [InlineData("", Current, "GameNeedUpdate()")]
    [InlineData("", "AppVersion=1.2.0\nAssetVersion=1.0.5+5", "")]
    [InlineData("", "AppVersion=1.3.0\nAssetVersion=1.0.8+8", "AppNeedUpgrade()")]
    [InlineData("", "AppVersion=1.3.0", "")]
    [InlineData("11.2.0", Current, "")]
    public void The_light_check_reports_only_what_is_out_of_date(string localAndroid, string config, string outcome)
    {
        AppConst.Config = new AppConfig(AppConst.Config!.ConfigString!, android: localAndroid);
        _server.Files.Write("Android/config.txt", Config(config));

        Assert.Equal(outcome, _rig.OutcomeOf(() => _rig.Service.CheckVersion()));
    }

    /// <summary>
    /// Unlike the full check, the light one raises no event when the request fails; the log is the
    /// only trace.
    /// </summary>
    [Theory]
    [InlineData(false, "Request timeout")]
    [InlineData(true, "maximum buffer size")]
    public void The_light_check_gives_up_on_a_server_that_never_answers_or_never_stops(bool talks, string error)
    {
        MisbehaveAt("/Android/config.txt", talks);

        Assert.Equal("", _rig.OutcomeOf(() => _rig.Service.CheckVersion()));
        Assert.Equal(1, _rig.Game.TimesLogged(error)); Console.Error.WriteLine(string.Join("\n", _rig.Game.Log));
    }

    private double LongestFrameOfCheck(int lines)
    {
        // Joining calls ToString on each PatchFile, which must therefore give the line format of
        // the list. Number 7 is above the local 5, so each line is read.
        var list = Enumerable.Range(0, lines).Select(i => new PatchFile($"p_7_{i}.patch", new string('0', 32), 1));
        _server.Files.Write("1.0.8/filespatch.txt", string.Join('\n', list));
        // Drops what the previous round queued under the same names, so that the total at the end
        // counts this round alone: one byte for each line.
        _rig.Service.CleanDownloaderTask();
        var (check, longest) = (_rig.Service.Check(), 0.0);
        // The game is stepped by hand to time each frame. Work that Check does before it returns
        // its task is not included.
        while (!check.IsCompleted)
        {
            var began = Stopwatch.GetTimestamp();
            _rig.Game.Step();
            longest = Math.Max(longest, Stopwatch.GetElapsedTime(began).TotalSeconds);
        }

        Assert.Equal(lines, _rig.Service.GetTotalSize());
        return longest;
    }

    /// <summary>A line may quote a few hundred characters of outside text, and say how long it was.</summary>
    private void AssertNoLongLine() =>
        Assert.All(_rig.Game.Log, entry => Assert.InRange(entry.Text.Length, 0, 3 * LogQuote.Longest));

    private static string Installed(string name) => File.ReadAllText(Util.DataPath + name);

    /// <summary>
    /// Compares the version in memory with the one in the installed file, because either could move
    /// without the other.
    /// </summary>
    private static void AssertVersionIsUnchanged() => Assert.Equal(
        ("1.0.5+5", "1.0.5+5"), (AppConst.ResourceVersion, new AppConfig(Installed("config.txt")).GetAssetVersion()));

    private string Config(string keys) => $"[Config]\nResUpdateUrl={_server.Url}\n{keys}";

    /// <summary>
    /// Under short limits, the server either says nothing at the path, or what it would have said followed by more
    /// blank lines than a reply may hold.
    /// </summary>
    private void MisbehaveAt(string path, bool talks)
    {
        UpdateService.CONFIG_REQ_TIMEOUT = 1;
        UpdateService.LargestReply = 1024;
        // The path without its leading slash is the file's name on the server, and that file must
        // already exist. The 2000 line breaks alone exceed the limit of 1024, while the text
        // before them stays well formed.
        var padded = NetTools.StringToBytes(File.ReadAllText(_server.Files[path[1..]]) + new string('\n', 2000));
        _server.Intercept = context => context.Request.Path != path ? null
            : talks ? TestResourceServer.Answer(context, 200, padded) : TestResourceServer.Silence(context);
    }

    /// <summary>Each file's content is the name of its patch.</summary>
    private void Publish(string key, params (string Name, string[] Files)[] patches)
    {
        // The query is lazy, so the archives are written while Join goes through it. Lines keep
        // the caller's order, which should run from the highest patch number down, since reading
        // stops at the local one.
        var lines = patches.Select(patch =>
        {
            var archive = Archives.Zip([.. patch.Files.Select(file => (file, NetTools.StringToBytes(patch.Name)))]);
            _server.Files.Write($"1.0.8/{patch.Name}", archive);
            // The blanks round the checksum are deliberate input: updates that succeed show that
            // the reader ignores them.
            return $"{patch.Name}| {Archives.Md5(archive)} |{archive.Length}";
        });
        _server.Files.Write($"1.0.8/{key}filespatch.txt", string.Join('\n', lines));
    }
}
