/*
 * Runs the game as a separate process and judges it by its exit code, its output, its windows and
 * the files it leaves. The constructor packs a small application into a temporary folder, and
 * _folders holds the arguments that point a run at it. Where a test needs a game that holds its
 * data folder, it waits for the line "after LuaService" before it starts another. Play, Give and
 * Plant act as root or as another user, Cause sets up a failing start, and AwaitAlertWholeOnScreen
 * finds the alert. Tests that need another user or a small disk are skipped where there is none.
 */
using System.Runtime.Versioning;
using System.Text.Json;
using SkiaSharp;

namespace Pelloran.Tests;

public sealed class ProgramTests : IDisposable
{
    // A green ground, and a red square above and to the right of its middle.
    private const string Room = """
        { "Children": {
            "Camera": { "Camera": { "Background": "#008000" } },
            "Square": { "Position": [2, 2], "SpriteRenderer": { "Sprite": "@red", "Size": [2, 2] } } } }
        """;

    /// <summary>
    /// xUnit makes a new instance for each test case, so no two cases share an application or a
    /// data folder.
    /// </summary>
    private readonly TempFolder _folder = new();
    private readonly string[] _folders;

    public ProgramTests()
    {
        TestContent.PackInto(
            _folder["app"],
            ("scenes/room.json", Room),
            ("scenes/red.png", Texture.Solid(new Color(1, 0, 0)).EncodePng()));
        _folders = ["--app", _folder["app"], "--data", _folder["data"]];
    }

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_shows_the_scene_follows_its_size_and_quits_in_order(bool hasOpenGl)
    {
        using var display = new VirtualDisplay(hasOpenGl);
        using var game = display.Play([.. _folders, "--development"]);
        // The two points mirror each other across row 360, so the red one above and the green one
        // below also show that the picture is not upside down.
        game.WaitUntil(() => (display.PixelAt(784, 216), display.PixelAt(784, 504)) == ("#FF0000", "#008000"), "draw");

        display.Drive("search", "--name", "Pelloran", "windowsize", 640, 360);
        // The same place as before at half the size: 784 and 216 become 392 and 108.
        game.WaitUntil(() => display.PixelAt(392, 108) == "#FF0000", "draw the square in the smaller window");

        Assert.Equal(0, game.Terminate());
        // The exit code alone would not show that the services were stopped on the way out.
        Assert.Contains("MainService stop", game.Output);
    }

    [Fact]
    public void A_headless_run_ends_after_its_frames_and_saves_the_last()
    {
        using var game = RunningProgram.Game(
            [.. _folders, "--headless", "--size", "200x100", "--frames", "3", "--screenshot", _folder["last.png"]]);
        Assert.Equal(0, game.WaitForExit());

        using var picture = SKBitmap.Decode(_folder["last.png"]);
        // The middle of the picture is (100, 50), so this point lies 20 pixels right of it and 20
        // above, inside the red square. A flipped picture would show the green ground there.
        Assert.Equal((200, SKColors.Red), (picture.Width, picture.GetPixel(120, 30)));
    }

    [Fact]
    public void A_run_whose_start_up_failed_ends_as_a_failure()
    {
        File.WriteAllText(_folder["app/StreamingAssets/config.txt"], "Neither plain nor enciphered");
        using var game = RunningProgram.Game([.. _folders, "--headless"]);
        // The failure is awaited in the output first, so that Terminate meets a run whose start-up
        // has already failed. Its exit code must then be 1, where an orderly run gives 0.
        game.WaitForLine("The package's configuration cannot be read");
        Assert.Equal(1, game.Terminate());
    }

    [Fact]
    public void A_second_game_on_one_data_folder_is_refused_until_the_first_ends_even_by_a_kill()
    {
        const string Stored = """{"token":"abc","logged_in":"1","volume.music":"0.25"}""";
        var preferences = _folder["data/" + Preferences.FileName];
        // A fixed seed gives the same delays on each run of the test.
        var random = new Random(20);
        _folder.Write("data/" + Preferences.FileName, Stored);
        for (var round = 0; round < 3; round++)
        {
            using (var first = RunningProgram.Game([.. _folders, "--headless"]))
            {
                first.WaitForLine("after LuaService");
                // The frame limit makes a second game that is wrongly let in end by itself with 0,
                // so the test fails on the exit code and does not hang.
                using var second = RunningProgram.Game([.. _folders, "--headless", "--frames", "30"]);
                Assert.Equal(1, second.WaitForExit());
                Assert.Contains($"data folder {_folder["data"]} is in use", second.Output);

                // Waits up to 299 milliseconds, so that the kill strikes at a different moment in
                // each round.
                Thread.Sleep(random.Next(300));
                first.Kill();
                // The next game may start only once the killed process is gone, since its lock
                // lasts as long as it does.
                first.WaitForExit();
            }

            using var next = RunningProgram.Game([.. _folders, "--headless", "--frames", "30"]);
            Assert.Equal(0, next.WaitForExit());
            var kept = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(preferences))!;
            // The game may add preferences of its own, but the three stored ones must survive each
            // kill. The sets hold pairs, so a changed value fails as well as a lost key.
            Assert.Superset(
                JsonSerializer.Deserialize<Dictionary<string, string>>(Stored)!.ToHashSet(), kept.ToHashSet());
        }
    }

    /// <summary>
    /// The lock goes on the folder itself if its user may read it, as with 0700 and 0500. With 0300
    /// it may only write and enter, so the lock goes on a file made inside. With 0100 neither is
    /// possible, and the game runs unlocked.
    /// </summary>
    [Theory]
    [InlineData("0700", true, false)]
    [InlineData("0300", false, true)]
    [InlineData("0500", true, false)]
    [InlineData("0100", false, false)]
    public void Another_user_holds_its_data_folder_whichever_way_the_mode_lets_it(
        string mode, bool onFolder, bool inFile)
    {
        var user = OtherUser.TryFind(out var refusal);
        Assert.SkipWhen(user is null, refusal);
        var data = _folder["data"];
        var lockFile = Path.Combine(data, FolderLock.FileName);
        // Lets the other user pass through the test's folder to the paths below without listing
        // it.
        SystemCommand.Check("chmod", "0711", _folder.Path);
        Directory.CreateDirectory(data);

        // A first run prepares the folder, which a folder that its user may not write cannot be.
        user.Own(data, "0700");
        using (var seeding = user.Game([.. _folders, "--headless", "--frames", "1"]))
            Assert.Equal(0, seeding.WaitForExit());
        user.Own(data, mode);

        using (var first = user.Game([.. _folders, "--headless"]))
        {
            first.WaitForLine("after LuaService");
            // The lock file must exist only where it is the one that is locked; a game that can
            // lock the folder makes none.
            Assert.Equal((onFolder, inFile, inFile), (IsHeld(data), File.Exists(lockFile), IsHeld(lockFile)));

            using var second = user.Game([.. _folders, "--headless", "--frames", "30"]);
            var isLocked = onFolder || inFile;
            // Without a lock the second game runs its 30 frames and ends with 0, but must say that
            // the folder cannot be locked.
            Assert.Equal(isLocked ? 1 : 0, second.WaitForExit());
            Assert.Contains(isLocked ? $"data folder {data} is in use" : $"{data} cannot be locked", second.Output);

            first.Kill();
            first.WaitForExit();
        }

        // The kill frees the folder even where the lock file stays behind, because the lock
        // belongs to the process and not to the file's existence.
        using var next = user.Game([.. _folders, "--headless", "--frames", "30"]);
        Assert.Equal(0, next.WaitForExit());
    }

    /// <summary>
    /// Five kinds of planted entry, each against a player that is root and one that is not: ten
    /// cases.
    /// </summary>
    public static TheoryData<string, bool> PlantedLockFiles =>
        new(from planted in new[] { "link", "dangling", "pipe", "folder", "theirs" }
            from playerIsRoot in new[] { true, false }
            select (planted, playerIsRoot));

    [Theory]
    [MemberData(nameof(PlantedLockFiles))]
    [SupportedOSPlatform("linux")]
    public void What_another_user_puts_in_the_place_of_the_lock_file_is_not_followed_and_never_holds_up_the_start(
        string planted, bool playerIsRoot)
    {
        // The planter must be someone other than the player, so it takes the next user number when
        // the player already has OtherUser.Id.
        var planter = OtherUser.TryFind(out var refusal, playerIsRoot ? OtherUser.Id : OtherUser.Id + 1);
        Assert.SkipWhen(planter is null, refusal);
        // A null player stands for root, in Give and Play as well.
        var player = playerIsRoot ? null : OtherUser.TryFind(out refusal);
        SystemCommand.Check("chmod", "0711", _folder.Path);

        // The player keeps a file to itself in a folder of its own, where a link in the data folder may lead. Others
        // may make files in the data folder, and not list it.
        var own = Directory.CreateDirectory(_folder["own"]).FullName;
        var secret = _folder.Write("own/secret", "the player's alone");
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        foreach (var (path, mode) in new[] { (own, "0700"), (secret, "0600"), (data, "0733") })
            Give(player, path, mode);
        var lockFile = Path.Combine(data, FolderLock.FileName);
        // "link" leads to a file that exists and must stay as it is. "dangling" leads to a name
        // not yet there, which a game that followed the link would create in the player's own
        // folder.
        Plant(planter, planted, lockFile, target: planted == "link" ? secret : Path.Combine(own, "made by the game"));
        // Taken before the game starts and compared once both games have met the entry, so a
        // change to the planted entry or to the listing of the player's folder shows up.
        var before = Planted();

        string[] play = [.. _folders, "--headless"];
        using var game = Play(player, play);

        // A start that waits on the pipe fails here, once the wait for a hung program runs out.
        game.WaitForLine("after LuaService");
        using var second = Play(player, [.. play, "--frames", "30"]);
        // The second game is refused whatever was planted, since the player may read its data
        // folder and can lock that.
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains($"data folder {data} is in use", second.Output);
        Assert.Equal(before, Planted());

        // Root may open another user's file, and so locks it as it stands.
        var isUsable = planted == "theirs" && playerIsRoot;
        // The complaint about the lock file must appear exactly when the entry is unusable, so a
        // usable file that is complained about fails too.
        Assert.Equal(!isUsable, game.Output.Contains($"{lockFile} cannot be used"));

        string Planted() => Entries.Describe([.. Directory.EnumerateFileSystemEntries(own).Order(), lockFile]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lock_file_that_an_older_build_left_keeps_the_owner_and_a_member_of_the_group_apart(bool ownerIsRoot)
    {
        // As with the planter above, the member gets the next user number when the owner is not
        // root, so that the two differ.
        var member = OtherUser.TryFind(out var refusal, ownerIsRoot ? OtherUser.Id : OtherUser.Id + 1);
        Assert.SkipWhen(member is null, refusal);
        var owner = ownerIsRoot ? null : OtherUser.TryFind(out refusal);
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        var lockFile = Path.Combine(data, FolderLock.FileName);
        SystemCommand.Check("chmod", "0711", _folder.Path);
        string[] play = [.. _folders, "--headless"];

        // The owner's first run prepares the folder, in which an older build left a lock file. The members of its
        // group may then enter it, and neither list it nor make files in it.
        Give(owner, data, "0700");
        using (var seeding = Play(owner, [.. play, "--frames", "1"]))
            Assert.Equal(0, seeding.WaitForExit());
        File.WriteAllText(lockFile, "");
        Give(owner, lockFile, "0644");
        // The member's user number serves as the group's number too. Mode 0710 then lets the
        // member enter the folder but not read it, so it cannot lock the folder itself, and the
        // lock file, readable to it under 0644, is what the two have in common.
        SystemCommand.Check("chown", $"{owner?.UserId ?? 0}:{member.UserId}", data);
        SystemCommand.Check("chmod", "0710", data);

        // Both orders are tried, since each side must respect a lock that the other took. The game
        // of the first order has to be gone by the end of its round, or the second could not
        // start.
        foreach (var (first, then) in new[] { (owner, member), (member, owner) })
        {
            using var running = Play(first, play);
            running.WaitForLine("after LuaService");
            using var refused = Play(then, [.. play, "--frames", "30"]);
            Assert.Equal(1, refused.WaitForExit());
            Assert.Contains($"data folder {data} is in use", refused.Output);
        }
    }

    [Fact]
    public void A_refused_window_says_why_in_an_alert()
    {
        using var first = RunningProgram.Game([.. _folders, "--headless"]);
        first.WaitForLine("after LuaService");

        // Only the second game gets a display; the first runs headless and is there to hold the
        // data folder.
        using var display = new VirtualDisplay();
        using var second = display.Play(_folders);
        var alert = AwaitAlertWholeOnScreen(display, second, "The game cannot start", screenshot: null);

        // Its one button sits in the middle of its foot.
        display.Click(alert.MidX, alert.Bottom - 22);
        Assert.Equal(1, second.WaitForExit());
        Assert.Contains($"data folder {_folder["data"]} is in use", second.Output);
    }

    [Theory]
    [InlineData(false, "No space left on device")]
    [InlineData(true, "Read-only file system")]
    public void A_start_that_cannot_seed_its_data_folder_says_why_and_ends(bool isRebuild, string reason)
    {
        using var disk = SmallDisk.TryMount(out var refusal);
        Assert.SkipWhen(disk is null, refusal);

        // A rebuild finds a data folder that does not hold the package's configuration, and a first start none.
        var dataFolder = Directory.CreateDirectory(disk[$"data/{AppConst.AppName.ToLowerInvariant()}"]);
        // The leftover file must be written before the disk turns read-only, as nothing can be
        // written after that.
        if (isRebuild)
        {
            File.WriteAllText(Path.Combine(dataFolder.FullName, "left over"), "a downloaded patch");
            disk.MakeReadOnly();
        }
        else
        {
            // Removes only the innermost folder; "data" above it stays, so what fails is the
            // seeding and not the making of the data folder.
            dataFolder.Delete();
            disk.Fill();
        }

        using var game = RunningProgram.Game("--app", _folder["app"], "--data", disk["data"], "--headless");
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains($"pelloran: The game cannot prepare its data folder {disk["data"]}/", game.Output);
        // The system's reason must stand in the last line of the output, where a player would look
        // first.
        Assert.Contains(reason, game.Lines[^1]);
    }

    [Fact]
    public void A_window_that_cannot_seed_its_data_folder_shows_why_and_ends_when_told()
    {
        using var disk = SmallDisk.TryMount(out var refusal);
        Assert.SkipWhen(disk is null, refusal);
        // Has to come before MakeReadOnly, after which no folder could be made.
        Directory.CreateDirectory(disk["data"]);
        disk.MakeReadOnly();

        using var display = new VirtualDisplay();
        using var game = display.Play("--app", _folder["app"], "--data", disk["data"]);
        SKRectI? alert = null;
        game.WaitUntil(() => (alert = display.WindowNamed("The game cannot start")) is not null, "show an alert");
        // The game must still be running while the alert is up; it ends only when the button is
        // clicked.
        Assert.False(game.HasExited);

        // Its one button sits in the middle of its foot.
        display.Click(alert!.Value.MidX, alert.Value.Bottom - 22);
        Assert.Equal(1, game.WaitForExit());
        Assert.Contains("Read-only file system", game.Lines[^1]);
    }

    /// <summary>
    /// Three reasons on two screen sizes, each with a short and a long path: twelve cases.
    /// </summary>
    public static TheoryData<string, int, int, bool> StartFailuresOnScreens =>
        new(from reason in new[] { "in use", "cannot be seeded", "cannot be made" }
            from screen in new[] { (1024, 768), (1280, 800) }
            from hasLongPath in new[] { false, true }
            select (reason, screen.Item1, screen.Item2, hasLongPath));

    [Theory]
    [MemberData(nameof(StartFailuresOnScreens))]
    public void Every_reason_the_game_cannot_start_shows_the_one_alert_whole_on_the_screen(
        string reason, int width, int height, bool hasLongPath)
    {
        // The default folder under a long user name runs to a hundred characters and more, more than a line.
        var below = hasLongPath ? "home/a-player-with-a-rather-longer-user-name/.local/share/Pelloran/saved-games/" : "";
        var refusal = "";
        using var disk = reason == "cannot be seeded" ? SmallDisk.TryMount(out refusal) : null;
        // The text stays empty for the reasons that need no disk, so those cases are not skipped.
        // For the disk case this relies on TryMount leaving it empty when it succeeds.
        Assert.SkipWhen(refusal != "", refusal);
        var data = Path.Combine(disk?.Path ?? _folder.Path, below + "data");
        // Declared after the disk and before the display, so disposal runs the other way round:
        // the game and its display go first, then the cause, and the disk last, when nothing here
        // uses it any more.
        using var cause = Cause(reason, data, disk);

        using var display = new VirtualDisplay(new SKSizeI(width, height));
        using var game = display.PlayAsPlayer("--app", _folder["app"], "--data", data);
        // The length of the path keeps the pictures of the short and the long case from
        // overwriting each other.
        var screenshot = $"start-alert-{reason.Replace(' ', '-')}-{width}x{height}-{data.Length}";
        var alert = AwaitAlertWholeOnScreen(display, game, "The game cannot start", screenshot);

        // Its one button sits in the middle of its foot.
        display.Click(alert.MidX, alert.Bottom - 22);
        Assert.Equal(1, game.WaitForExit());
        // The alert does not replace the message on the console, which must still name the program
        // and the folder.
        Assert.StartsWith("pelloran: ", game.Lines[^1]);
        Assert.Contains($"data folder {data}", game.Lines[^1]);
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 800)]
    public void An_alert_over_a_window_that_runs_off_the_screen_lies_on_the_screen_and_draws_its_chinese(
        int width, int height)
    {
        // Replaces the main service by one that asks to delete the data when space is pressed,
        // which brings up the alert on demand.
        const string AsksOnSpace = """
            return { OnServiceUpdate = function()
                if Engine.Input.WasPressed(Engine.Key.Space) then CS.DeleteDataPathBehaviour():TryDelete() end
            end }
            """;
        TestContent.PackInto(_folder["app"], ("lua/Service/MainService.lua", AsksOnSpace));
        var size = new SKSizeI(width, height);
        using var display = new VirtualDisplay(size);
        // A second display without fonts gives the picture that the real alert must not look like.
        // Both games go through the same steps, so the fonts are the only intended difference.
        using var fontless = new VirtualDisplay(size, hasFonts: false);
        using var game = AskToClearData(display, _folder["data"]);
        using var garbling = AskToClearData(fontless, _folder["data without fonts"]);

        var alert = AwaitAlertWholeOnScreen(display, game, "提示", $"alert-beside-a-moved-window-{width}x{height}");
        var garbled = AwaitAlertWholeOnScreen(fontless, garbling, "提示", screenshot: null);

        // Where the server has no font for the characters' encoding the box draws their bytes as Latin letters; the
        // box would then look as it does on a server with none but its built-in fonts.
        Assert.False(
            display.PixelsIn(alert).SequenceEqual(fontless.PixelsIn(garbled)),
            "The alert draws its Chinese as a server with only its built-in fonts does.");

        RunningProgram AskToClearData(VirtualDisplay on, string data)
        {
            var asking = on.PlayAsPlayer("--app", _folder["app"], "--data", data);
            asking.WaitForLine("after LuaService");
            // Puts the window's corner at half the width and a third of the height, so that it
            // runs off the screen. The pointer then goes inside it before the key is sent: on
            // 1024x768 the corner is at (512, 256) and the pointer at (768, 512).
            on.Drive("search", "--name", "Pelloran", "windowmove", width / 2, height / 3);
            on.Drive("mousemove", width * 3 / 4, height * 2 / 3, "key", "space");
            return asking;
        }
    }

    // Keeps a picture of the screen with the alert up, to be looked at.
    private static SKRectI AwaitAlertWholeOnScreen(
        VirtualDisplay display, RunningProgram game, string title, string? screenshot)
    {
        SKRectI? alert = null;
        game.WaitUntil(() => (alert = display.WindowNamed(title)) is not null, "show the alert");

        // The box is drawn out of sight and shown whole, so once its message line has ink it is all there.
        var (width, height) = (display.Size.Width, display.Size.Height);
        // The top 30 rows of the alert, cut to the screen, so that an alert that lies partly
        // outside does not lead to reading pixels that are not there.
        var message = SKRectI.Intersect(SKRectI.Create(width, height), alert!.Value with { Bottom = alert.Value.Top + 30 });
        game.WaitUntil(() => display.Shows(message, color => color.Red < 64), "draw the alert's message");
        if (screenshot is not null)
            display.SaveScreenshot(screenshot);

        // Checked only after the picture is saved, so that a misplaced alert can be looked at.
        Assert.True(
            SKRectI.Create(width, height).Contains(alert.Value),
            $"The alert, at {alert}, does not fit a screen of {width}x{height}.");
        return alert.Value;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_that_cannot_make_its_data_folder_says_why_and_ends(bool byAnotherUser)
    {
        var data = _folder["data"];
        // For the test's own user a plain file takes the folder's name. The other user needs no
        // such obstacle, since it lacks the right to make the folder.
        if (!byAnotherUser)
            File.WriteAllText(data, "a file where the folder should be");

        string[] play = ["--app", _folder["app"], "--data", data, "--headless"];
        using var game = byAnotherUser ? AsAnotherUser(play) : RunningProgram.Game(play);
        Assert.Equal(1, game.WaitForExit());
        Assert.StartsWith($"pelloran: The game cannot make its data folder {data}: ", game.Lines[^1]);
        // Tells the two causes apart, so that one failure cannot pass for the other.
        Assert.Contains(byAnotherUser ? "denied" : "already exists", game.Lines[^1]);
    }

    // Each leaves the data folder as a start finds it when it fails for that reason.
    private IDisposable? Cause(string reason, string data, SmallDisk? disk)
    {
        switch (reason)
        {
            case "in use":
                // Not disposed here, because it must go on holding the folder while the caller's
                // game starts. The caller disposes what is returned.
                var first = RunningProgram.Game("--app", _folder["app"], "--data", data, "--headless");
                first.WaitForLine("after LuaService");
                return first;
            case "cannot be seeded":
                Directory.CreateDirectory(data);
                disk!.MakeReadOnly();
                return null;
            default:
                // The file needs its parent folders, which do not exist yet when the path is a
                // long one.
                Directory.CreateDirectory(Path.GetDirectoryName(data)!);
                File.WriteAllText(data, "a file where the folder should be");
                return null;
        }
    }

    // A user other than the test's own may not make a folder in the test's folder, which root may.
    private RunningProgram AsAnotherUser(string[] play)
    {
        var user = OtherUser.TryFind(out var refusal);
        Assert.SkipWhen(user is null, refusal);

        // It may read the application, and write nothing.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(_folder.Path, (UnixFileMode)0b111_101_101);
        return user!.Game(play);
    }

    /// <summary>
    /// A start that fails for want of something in its surroundings gives 1, and arguments that
    /// cannot be read give 2.
    /// </summary>
    [Theory]
    [InlineData("", 1, "--headless")]
    [InlineData("--size 12", 2, "WIDTHxHEIGHT")]
    [InlineData("--frames -1", 2, "--frames")]
    public void What_cannot_run_says_why(string options, int exitCode, string hint)
    {
        // Removing empty entries turns the options "" into no argument at all, where a plain split
        // would pass one empty argument.
        using var game = RunningProgram.Game(
            [.. _folders, .. options.Split(' ', StringSplitOptions.RemoveEmptyEntries)]);
        Assert.Equal(exitCode, game.WaitForExit());
        Assert.Contains(hint, game.Output);
    }

    private static RunningProgram Play(OtherUser? user, string[] arguments) =>
        user?.Game(arguments) ?? RunningProgram.Game(arguments);

    // Gives the path to the user, or leaves it root's, with the mode.
    private static void Give(OtherUser? user, string path, string mode)
    {
        if (user is null)
            SystemCommand.Check("chmod", mode, path);
        else
            user.Own(path, mode);
    }

    /// <summary>
    /// The planter runs the commands itself, so that the entry belongs to it and not to root.
    /// </summary>
    private static void Plant(OtherUser planter, string planted, string lockFile, string target)
    {
        switch (planted)
        {
            case "link" or "dangling":
                planter.Check("ln", "-s", target, lockFile);
                break;
            case "pipe":
                // Opening a pipe normally waits until its other end is opened too, so a game that
                // opened it carelessly would hang.
                planter.Check("mkfifo", lockFile);
                break;
            case "folder":
                planter.Check("mkdir", lockFile);
                break;
            default:
                // The mask 077 leaves the empty file with mode 0600, open to its owner and to root
                // alone. The path comes in as $0, so the shell does not parse it as part of the
                // script.
                planter.Check("sh", "-c", "umask 077 && : >\"$0\"", lockFile);
                break;
        }
    }

    // Whether a game holds the lock on the folder or the file, as one more game run by root would find it.
    private static bool IsHeld(string path)
    {
        // A path that does not exist counts as not held, which the cases without a lock file rely
        // on.
        if (!Path.Exists(path))
            return false;

        using var handle = SystemCalls.Open(path, SystemCalls.ReadOnly);
        // Getting the lock proves that no one held it. Disposing the handle gives it up again, so
        // the check does not keep later games out.
        return !SystemCalls.TryLock(handle, path);
    }
}
