/*
 * Runs the sample's Lua connection service in a test game and judges it by the events it raises.
 * MainService collects connection states and chat messages in the global heard and keeps the
 * service in the global connection, through which the tests drive it. One test uses a real game
 * server that stops and returns; the other uses a bare listener that falls silent at a chosen
 * point of the login.
 */
using System.Net;
using System.Net.Sockets;
using Pelloran.Tools.Serving;

namespace Pelloran.Tests;

public sealed class SampleConnectionTests
{
    private const string Module = "lua/Service/ConnectionService.lua";

    private const string MainService = """
        heard = {}
        for _, name in ipairs { "ConnectionState", "ChatMessage" } do
            require "Logic.EventSystem".On(name, function(value) heard[#heard + 1] = value end)
        end
        return { OnServiceStart = function(self)
            connection = require "Service.Service".CreateService(self, "ConnectionService")
        end }
        """;

    [Fact]
    public void The_sample_logs_in_chats_reconnects_and_gives_up_when_refused()
    {
        var server = StartServer(port: 0);
        using var game = StartGame(server.Port);

        game.Lua("connection:Open('good')");
        Expect("connecting online");
        game.Lua("assert(connection:Send('你好'))");
        Expect("你好");

        game.Await(server.DisposeAsync().AsTask());
        Expect("connecting");
        // Waits for a failed attempt while the server is down, so that going online again proves a
        // retry. The new server must take the old port, the only one the game knows.
        game.RunUntil(() => game.TimesLogged("Cannot reach the game server") > 0);
        server = StartServer(server.Port);
        Expect("online");

        game.Lua("connection:Open('bad')");
        Expect("connecting refused");
        game.Await(server.DisposeAsync().AsTask());

        // Waits for as many events as there are words, then compares and empties the list, so
        // successive calls see only what is new. Expected events therefore must not contain
        // spaces.
        void Expect(string events)
        {
            game.RunUntil(() => (long)game.Lua("return #heard")! >= events.Split(' ').Length);
            Assert.Equal(events, game.Lua("local all = table.concat(heard, ' ') heard = {} return all"));
        }
    }

    /// <summary>
    /// The byte counts add up what the client has sent: 5 for the location line, 13 for its key
    /// line (8 bytes in Base64 and a line break), then 29 for the 20-byte HMAC line and 14 for the
    /// login, making 61.
    /// </summary>
    [Theory]
    [InlineData("", 5, "no front door answers")]
    [InlineData("4100\n", 18, "the handshake is not answered")]
    [InlineData("4100\nAgAAAAAAAAA=\n", 61, "the login is not answered")]
    public void The_sample_tries_again_when_the_server_falls_silent(string said, int bytesAnswered, string problem)
    {
        using var listener = new TcpListener(IPAddress.Loopback, port: 0);
        listener.Start();
        using var game = StartGame(((IPEndPoint)listener.LocalEndpoint).Port);

        game.Lua("connection:Open('good')");
        // Frames of zero length hold game time still while real sockets catch up, so the sample's
        // time-out cannot strike early. The later frames of 0.25 bring it on, and a second pending
        // connection is the retry.
        game.RunUntil(listener.Pending, frameTime: 0);
        using var peer = listener.AcceptSocket();
        peer.Send(NetTools.StringToBytes(said));
        game.RunUntil(() => peer.Available == bytesAnswered, frameTime: 0);

        game.RunUntil(listener.Pending, frameTime: 0.25);
        Assert.Equal(1, game.TimesLogged($"Cannot reach the game server: {problem}"));
        Assert.Equal("connecting", game.Lua("return table.concat(heard, ' ')"));
    }

    private static TestGame StartGame(int port)
    {
        var game = TestGame.Start(
            (Module, File.ReadAllText(Repository.PathOf($"sample/{Module}"))),
            ("lua/Service/MainService.lua", MainService));
        // Set after the start but before a script calls Open, which is when the address is needed.
        AppConst.Config = new AppConfig($"[Config]\nFrontdAddress=\nFrontdIp=127.0.0.1\nFrontdPort={port}");
        return game;
    }

    private static GameServer StartServer(int port) =>
        new(new KeyAgreement(18446744073709551557, 5), port, acceptsToken: token => token == "good");
}
