/*
 * Runs the patch and serve tools as real programs and checks their exit codes, their output and
 * what they serve over HTTP. A test lays out a temporary folder, starts the server and waits for
 * its "Ready" line, which names the port to fetch from. The failing cases wait for the exit
 * instead, and look for a message that names the cause.
 */
using System.Text.RegularExpressions;

namespace Pelloran.Tests;

public sealed class ServeTests
{
    [Fact]
    public async Task The_real_tools_publish_a_pack_and_serve_it_until_they_are_told_to_stop()
    {
        using var folder = new TempFolder();
        TestContent.PackInto(folder["app"]);
        // The second run offers a version that is already published, so it is refused with exit
        // code 1.
        Assert.Equal([0, 1], [Patch(), Patch()]);

        // Port 0 lets the system choose a free one, so tests can run side by side.
        using var server = Serve(resourcePort: "0");
        var port = Regex.Match(server.WaitForLine("Ready"), @"resources (\d+)").Groups[1].Value;
        // A proxy set in the environment could otherwise take the requests meant for this machine.
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(
            File.ReadAllText(folder["app/StreamingAssets/config.txt"]),
            await http.GetStringAsync($"http://127.0.0.1:{port}/Android/config.txt?t=1"));

        // The first server still holds this port, so the second cannot open it and must name it.
        using var rival = Serve(port);
        Assert.Equal(1, rival.WaitForExit());
        Assert.Contains(port, rival.WaitForLine("Cannot serve"));
        // Being told to stop is a normal end, with exit code 0.
        Assert.Equal(0, server.Terminate());

        int Patch()
        {
            using var patch = RunningProgram.Tools("patch", folder["app"], folder["server"]);
            return patch.WaitForExit();
        }

        RunningProgram Serve(string resourcePort) => RunningProgram.Tools(
            "serve", folder["server"], "--settings", folder["app/settings.json"],
            "--resource-port", resourcePort, "--game-port", "0", "--account-port", "0");
    }

    [Fact]
    public async Task A_game_without_a_game_server_is_served_all_the_rest()
    {
        using var folder = new TempFolder();
        folder.Write("server/Android/config.txt", "[Config]");
        // The trailing commas and the comment are not strict JSON, so this also shows that the
        // settings are read leniently.
        folder.Write("settings.json", """{ "Application": { "Version": "1.0.0", }, }  // no GameServer""");

        using var server = RunningProgram.Tools(
            "serve", folder["server"], "--settings", folder["settings.json"],
            "--resource-port", "0", "--game-port", "0", "--account-port", "0");

        var ready = server.WaitForLine("Ready");
        Assert.Contains("game none, as settings.json has no GameServer", ready);
        var port = Regex.Match(ready, @"resources (\d+)").Groups[1].Value;
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal("[Config]", await http.GetStringAsync($"http://127.0.0.1:{port}/Android/config.txt?t=1"));
        Assert.Equal(0, server.Terminate());
    }

    [Fact]
    public void Settings_that_are_a_folder_are_named()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder["server"]);
        // A folder where the file should be can be found but not read as a file, and the system
        // reports that as denied access.
        Directory.CreateDirectory(folder["settings.json"]);

        using var server = RunningProgram.Tools("serve", folder["server"], "--settings", folder["settings.json"]);

        Assert.Equal(1, server.WaitForExit());
        Assert.Contains($"Cannot serve: Access to the path '{folder["settings.json"]}' is denied.", server.Output);
    }

    [Fact]
    public void An_account_file_in_a_folder_that_is_not_there_is_named()
    {
        using var folder = new TempFolder();
        TestContent.PackInto(folder["app"]);
        // The server's folder does exist, so the missing folder of the account file is all that
        // can stop the tool.
        Directory.CreateDirectory(folder["server"]);

        var accounts = folder["missing/accounts.json"];

        using var server = RunningProgram.Tools(
            "serve", folder["server"], "--settings", folder["app/settings.json"], "--accounts", accounts,
            "--resource-port", "0", "--game-port", "0", "--account-port", "0");

        Assert.Equal(1, server.WaitForExit());
        // The closing quote is left out, so whatever follows the path in the message does not
        // matter.
        Assert.Contains($"Cannot serve: Could not find a part of the path '{accounts}", server.Output);
    }

    [Fact]
    public void An_account_file_that_the_serving_user_cannot_read_is_named()
    {
        // Root reads files whatever their mode, so the tool has to run as another user; where
        // there is none, the test is skipped.
        var user = OtherUser.TryFind(out var refusal);
        Assert.SkipWhen(user is null, refusal);
        using var folder = new TempFolder();
        TestContent.PackInto(folder["app"]);
        var accounts = folder.Write("accounts.json", "{}");
        Directory.CreateDirectory(folder["server"]);
        // Comes after all the files are written, as the folder then belongs to the other user
        // alone. The account file loses its rights last.
        user.Own(folder.Path, "0700");
        SystemCommand.Check("chmod", "0000", accounts);

        using var server = user.Tools(
            "serve", folder["server"], "--settings", folder["app/settings.json"], "--accounts", accounts,
            "--resource-port", "0", "--game-port", "0", "--account-port", "0");

        Assert.Equal(1, server.WaitForExit());
        Assert.Contains($"Cannot serve: Access to the path '{accounts}' is denied.", server.Output);
    }
}
