/*
 * Checks that a game keeps a quit raised in the middle of a frame, and how it holds its data
 * folder against other games. The earlier folder tests run whole games, in this process or as
 * separate programs, where exit code 1 means refused and 0 a full run. The last one drives
 * FolderLock directly: Plant puts something in the lock file's place, Start begins locks for users
 * with differing rights, and each outcome is compared with what those rights allow. Start turns a
 * refusal into a null lock and log entries into two flags, and Describe shows whether what was
 * planted has changed.
 */
using System.Runtime.Versioning;

namespace Pelloran.Tests;

public sealed class GameTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void A_quit_asked_for_while_the_frame_reads_the_device_is_kept()
    {
        // The signal that asks for the quit comes on its own thread, just as the frame looks at the device.
        var device = new QuitWhileAsked();
        using var game = new Game(new GameOptions(_folder["app"], _folder["data"]), device, new ManualTime());
        // The device can only be told of the game once the game exists, so until here its
        // IsClosing quits nothing.
        device.Game = game;

        game.Frame();

        // IsClosing itself answered false, so this fails if the frame writes that answer over the
        // quit that arrived during the read.
        Assert.True(game.IsQuitting);
    }

    [Fact]
    public void A_game_holds_its_persistent_folder_against_other_processes_until_it_ends()
    {
        TestContent.PackInto(_folder["app"]);
        string[] play = ["--app", _folder["app"], "--headless", "--frames", "1", "--data"];
        using (TestGame.StartEngine(persistentFolder: _folder["data"]))
        {
            using var refused = RunningProgram.Game([.. play, _folder["data"]]);
            // The same command on a different folder must run to its end, which shows that the
            // folder is what is contested and not the mere presence of a second game.
            using var elsewhere = RunningProgram.Game([.. play, _folder["other"]]);
            Assert.Equal((1, 0), (refused.WaitForExit(), elsewhere.WaitForExit()));
        }

        using var after = RunningProgram.Game([.. play, _folder["data"]]);
        Assert.Equal(0, after.WaitForExit());
    }

    [Fact]
    public void A_game_that_cannot_list_its_folder_holds_it_with_a_lock_file_against_one_that_can()
    {
        TestContent.PackInto(_folder["app"]);
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        // Mode 0300 lets the owner write and enter but not list, so the folder cannot be opened
        // for reading.
        SystemCommand.Check("chmod", "0300", data);
        string[] play = ["--app", _folder["app"], "--headless", "--frames", "1", "--data", data];
        // The game is disposed before the restriction, since stacked usings end in reverse order,
        // so it also lets go of the folder with the rights it started with.
        using (RestrictedUser.On(data, "-wx"))
        using (TestGame.StartEngine(persistentFolder: data))
        {
            using var refused = RunningProgram.Game(play);
            Assert.Equal(1, refused.WaitForExit());
            Assert.Contains($"data folder {data} is in use", refused.Output);
        }

        using var after = RunningProgram.Game(play);
        Assert.Equal(0, after.WaitForExit());
    }

    [Fact]
    public void A_folder_that_another_user_may_write_but_not_list_is_held_by_that_user_and_against_it()
    {
        var user = OtherUser.TryFind(out var refusal);
        Assert.SkipWhen(user is null, refusal);
        TestContent.PackInto(_folder["app"]);
        // Others need the right to enter the parent, or they could not reach the app and data
        // folders below it.
        SystemCommand.Check("chmod", "0711", _folder.Path);
        var data = Directory.CreateDirectory(_folder["data"]).FullName;
        user.Own(data, "0300");
        // No frame count is given, so a game started with these arguments goes on until it is
        // killed.
        string[] play = ["--app", _folder["app"], "--data", data, "--headless"];

        using (var theirs = user.Game(play))
        {
            // The other game must be up before this process tries the folder, or the two would
            // race for it.
            theirs.WaitForLine("after LuaService");
            var options = new GameOptions(_folder["app"], data);
            var refused = Assert.Throws<FolderInUseException>(
                () => new Game(options, new HeadlessDevice(new(100, 100)), new ManualTime()));
            Assert.Equal(data, refused.Folder);
            theirs.Kill();
            // Kill only asks for the end. Waiting for it makes sure the folder is free before the
            // next game starts.
            theirs.WaitForExit();
        }

        // Root's game makes the lock file now, which its strict mask would keep from the other user.
        File.Delete(Path.Combine(data, FolderLock.FileName));
        // The shell takes the game's path as $0 and the rest as $@. The exec puts the game in the
        // shell's own process, so what this object waits for and ends is the game. The mask strips
        // group and other rights from new files: 0666 becomes 0600.
        using var roots = new RunningProgram(
            "sh", ["-c", "umask 077 && exec \"$0\" \"$@\"", RunningProgram.GamePath, .. play]);
        roots.WaitForLine("after LuaService");
        // The frame limit ends this game by itself if it is wrongly let in, so the test fails on
        // exit code 0 instead of hanging.
        using var refusedToo = user.Game([.. play, "--frames", "30"]);
        Assert.Equal(1, refusedToo.WaitForExit());
        Assert.Contains($"data folder {data} is in use", refusedToo.Output);
    }

    [Fact]
    [SupportedOSPlatform("linux")]
    public void No_two_games_that_may_write_a_folder_hold_it_together_whatever_rights_each_has()
    {
        // Each class of user gets one of the rights that make sense on a folder: all, writing blind, reading only,
        // entering only, none. Root is the fourth user, who may do everything. What a game finds in the place of its
        // lock file may be an older build's, or anything that another user who may write the folder put there.
        string[] modes =
            ["0700", "0300", "0500", "0100", "0730", "0750", "0753", "0715", "0333", "0711", "0370", "0710", "0733"];
        // The empty entry stands for nothing planted, and is there twice so that it is drawn more
        // often.
        string[] plants = ["", "", "older", "theirs", "link", "dangling", "pipe", "folder"];
        // Giving a file to another user takes privileges, so that case is left out without them.
        if (!Environment.IsPrivilegedProcess)
            plants = [.. plants.Where(planted => planted != "theirs")];
        // The fixed seed repeats the same rounds, so a failure can be run again.
        var random = new Random(11);
        for (var round = 0; round < 150; round++)
        {
            var mode = modes[random.Next(modes.Length)];
            var planted = plants[random.Next(plants.Length)];
            // The last three digits become the rights of owner, group and others: 0730 gives
            // "rwx", "-wx" and "---", with root added as the fourth.
            string[] users = [.. mode[1..].Select(Rights), "root"];
            using var folder = new TempFolder();
            using var elsewhere = new TempFolder();
            var lockFile = Path.Combine(folder.Path, FolderLock.FileName);
            // Planting comes before the mode is set, since a mode such as 0500 would keep an
            // unprivileged run from creating anything here.
            Plant(planted, lockFile, elsewhere);
            SystemCommand.Check("chmod", mode, folder.Path);
            var untouched = Describe(lockFile, elsewhere);
            var live = new List<(FolderLock Lock, string Rights, bool Holds, bool Warned)>();
            for (var step = 0; step < 12; step++)
            {
                // With games running, about one step in three ends one of them, so later starts
                // meet folders that were let go as well as held ones.
                if (live.Count > 0 && random.Next(3) == 0)
                {
                    var ended = live[random.Next(live.Count)];
                    ended.Lock.Dispose();
                    live.Remove(ended);
                    continue;
                }

                var user = users[random.Next(users.Length)];
                var rights = user == "root" ? "rwx" : user;
                var beside = string.Join(' ', live.Select(game => game.Rights));
                var because = $"mode {mode}, {planted} planted, {user} beside {beside}";
                // Must be read before the start below, which may itself create the lock file.
                var isThere = planted != "" || File.Exists(lockFile);
                // Says whether this user can lock by the file. With nothing planted, a "--x" user
                // can do so only once a writer has left the file there, while a "-wx" user can
                // create it. Links, pipes and folders must be turned down for everybody, root
                // included.
                var takesFile = Enters(rights) && planted switch
                {
                    "" => isThere || Writes(rights),
                    "older" => true,
                    "theirs" => user == "root",
                    _ => false,
                };
                // Either way of holding is enough: listing the folder or using the lock file.
                var able = Lists(rights) || takesFile;
                // Only a class that writes without listing needs the file. Mode 0730 has one,
                // while in 0750 the only writer can list too.
                var callsForFile = mode[1..].Any(digit => Rights(digit) == "-wx");
                var (started, warned, warnedOfFile) = Start(folder.Path, user == "root" ? null : rights, because);
                var holders = live.Where(game => game.Holds).ToList();

                // Start reports no warning for a refusal, so this also demands that a user who can
                // lock nothing is let in with a warning and never refused.
                Assert.True(warned == !able, $"warned {warned}: {because}");
                Assert.True(started is not null || holders.Count > 0, $"refused alone: {because}");
                // A game that can lock must be turned away by a holder who may write, even when
                // the newcomer only reads.
                Assert.True(started is null || !able || holders.All(game => !Writes(game.Rights)),
                    $"ran beside a game that may write: {because}");
                Assert.True(started is null || !able || holders.All(game => !Lists(game.Rights) || !Lists(rights)),
                    $"two listers ran together: {because}");
                // Two writers may overlap only if at least one of them has warned, about the
                // folder or about the lock file.
                Assert.True(started is null || !Writes(rights) || warned || warnedOfFile
                    || live.All(game => !Writes(game.Rights) || game.Warned),
                    $"two games that may write ran together, and neither warned: {because}");
                Assert.True(planted != "" || !File.Exists(lockFile) || callsForFile,
                    $"a lock file where every writer lists: {because}");
                Assert.True(planted == "" || untouched == Describe(lockFile, elsewhere),
                    $"what was planted changed: {because}");
                // A lister still holds the folder when the file is unusable, so it warns of the
                // file alone. With a link planted, an "r-x" user gets this warning, while a "--x"
                // user gets the one about the folder.
                var warnsOfFile = started is not null && Lists(rights) && isThere && !takesFile;
                Assert.True(warnedOfFile == warnsOfFile,
                    $"warned of the lock file {warnedOfFile}: {because}");
                // A game that warned about the folder runs without holding it, so it may not be
                // the cause of a later refusal.
                if (started is not null)
                    live.Add((started, rights, !warned, warned || warnedOfFile));
            }

            live.ForEach(game => game.Lock.Dispose());
        }

        // The mask 4 >> bit runs through 4, 2 and 1 for r, w and x, so '5' gives "r-x" and '3'
        // gives "-wx".
        static string Rights(char digit) =>
            string.Concat("rwx".Select((letter, bit) => ((digit - '0') & (4 >> bit)) != 0 ? letter : '-'));

        static bool Lists(string rights) => rights[0] == 'r';

        // Creating an entry takes the right to enter as well as to write, so both letters are
        // asked for.
        static bool Writes(string rights) => rights[1..] == "wx";

        static bool Enters(string rights) => rights[2] == 'x';
    }

    // Puts there what a game may find in the place of its lock file: one that an older build left in every folder, one
    // that another user keeps to themselves, a link to another user's file or to where none is, a pipe or a folder.
    private static void Plant(string planted, string lockFile, TempFolder elsewhere)
    {
        // The empty name matches no case and leaves the place free.
        switch (planted)
        {
            case "older":
                File.WriteAllText(lockFile, "");
                break;
            case "theirs":
                File.WriteAllText(lockFile, "");
                SystemCommand.Check("chown", $"{OtherUser.Id}:{OtherUser.Id}", lockFile);
                SystemCommand.Check("chmod", "0600", lockFile);
                break;
            case "link":
                var secret = elsewhere.Write("secret", "kept to its owner");
                SystemCommand.Check("chmod", "0600", secret);
                File.CreateSymbolicLink(lockFile, secret);
                break;
            case "dangling":
                // The target does not exist, so a game that creates through the link would make a
                // file in elsewhere, which Describe then shows.
                File.CreateSymbolicLink(lockFile, elsewhere["nothing yet"]);
                break;
            case "pipe":
                // Opening a pipe for reading blocks until a writer comes, which is the wait that
                // Start guards against.
                SystemCommand.Check("mkfifo", lockFile);
                break;
            case "folder":
                Directory.CreateDirectory(lockFile);
                break;
        }
    }

    // What lies in the place of the lock file, and where a link in that place may lead.
    [SupportedOSPlatform("linux")]
    private static string Describe(string lockFile, TempFolder elsewhere) =>
        Entries.Describe([lockFile, .. Directory.EnumerateFileSystemEntries(elsewhere.Path).Order()]);

    // Starts a lock as a user with those rights on the folder, or as root with none given; none when another game holds
    // it. An open that waits for good fails the test rather than holding up the rest.
    private static (FolderLock? Lock, bool Warned, bool WarnedOfFile) Start(
        string folder, string? rights, string because)
    {
        var lockFile = Path.Combine(folder, FolderLock.FileName);
        var (warned, warnedOfFile) = (false, false);
        // The event is static, so the handler has to come off again in the finally block, or it
        // would go on hearing later starts.
        EngineLog.Written += Note;
        try
        {
            using (rights is null ? null : RestrictedUser.On(folder, rights))
            {
                // The constructor may block in an open, so it gets a thread of its own and this
                // one can time it.
                var starting = Task.Factory.StartNew(() => new FolderLock(folder), TaskCreationOptions.LongRunning);
                // Waiting on the handle does not throw when the task has failed. The failure
                // surfaces at GetResult below.
                if (!((IAsyncResult)starting).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(20)))
                {
                    // A reader that waits on a pipe goes on once a writer opens it.
                    using (SystemCalls.Open(lockFile, SystemCalls.WriteOnly))
                        ((IAsyncResult)starting).AsyncWaitHandle.WaitOne();
                    // The late lock is let go before the test fails, so that it does not outlive
                    // the round.
                    if (starting.IsCompletedSuccessfully)
                        starting.Result.Dispose();
                    Assert.Fail($"The start waited on what lies in the place of its lock file: {because}");
                }

                // GetResult throws the constructor's own exception, not an AggregateException,
                // which is why the catch below can name FolderInUseException.
                return (starting.GetAwaiter().GetResult(), warned, warnedOfFile);
            }
        }
        catch (FolderInUseException refusal)
        {
            Assert.Equal(folder, refusal.Folder);
            return (null, false, false);
        }
        finally
        {
            EngineLog.Written -= Note;
        }

        void Note(LogEntry entry)
        {
            // Entries must name this folder to count, and a flag once set stays set through later
            // entries.
            warned |= entry.Text.Contains($"{folder} cannot be locked");
            warnedOfFile |= entry.Text.Contains($"{lockFile} cannot be used");
        }
    }

    /// <summary>
    /// Quits the game from inside the frame's own question to the device. IDevice is listed again
    /// so that calls through the interface reach the new IsClosing, which hides the inherited one
    /// and would otherwise be passed over.
    /// </summary>
    private sealed class QuitWhileAsked() : HeadlessDevice(new(100, 100)), IDevice
    {
        public Game? Game { get; set; }

        public new bool IsClosing
        {
            get
            {
                Game?.Quit();
                return false;
            }
        }
    }
}
