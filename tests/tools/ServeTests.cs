using System.Text.RegularExpressions;

namespace Pelloran.Tests;

public sealed class ServeTests
{
    [Fact]
    public async Task The_real_tools_publish_a_pack_and_serve_it_until_they_are_told_to_stop()
    {
        using var folder = new TempFolder();
        TestContent.PackInto(folder["app"]);
        Assert.Equal([0, 1], [Patch(), Patch()]);

        using var server = Serve(resourcePort: "0");
        var port = Regex.Match(server.WaitForLine("Ready"), @"resources (\d+)").Groups[1].Value;
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false });
        Assert.Equal(
            File.ReadAllText(folder["app/StreamingAssets/config.txt"]),
            await http.GetStringAsync($"http://127.0.0.1:{port}/Android/config.txt?t=1"));

        using var rival = Serve(port);
        Assert.Equal(1, rival.WaitForExit());
        Assert.Contains(port, rival.WaitForLine("Cannot serve"));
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
}
