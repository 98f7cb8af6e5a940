/*
 * Tests the client's login, from the key arithmetic to a live game server, over loopback sockets.
 * A login has two steps in fixed order: FrontdConnect asks a front door for a location and yields
 * a connection, then CreateAuthenticationAsync runs the handshake on it and returns the login,
 * which the caller frames and sends. The client finds its front door through the port in the
 * static AppConst.Config, which Listen and LogIn set first. Where a peer must be slow, silent or
 * broken, the test plays that peer itself.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using CsCheck;
using Pelloran.Tools.Serving;
using Wexel.Crypto;

namespace Pelloran.Tests;

public sealed class HandshakeTests : IDisposable
{
    /// <summary>
    /// This is 2^64 - 59, so the 59 highest ulong values are not below the modulus and have to be
    /// reduced.
    /// </summary>
    private const ulong Prime = 18446744073709551557;
    private const string Token = "secret-令牌";

    private readonly TestGame _game =
        TestGame.StartEngine($$"""{ "GameServer": { "Prime": "{{Prime}}", "Generator": "5" } }""");

    private readonly Client _client = new();

    /// <summary>
    /// Pairs what the peer sends before closing with the error expected. The first two entries end
    /// before a line is finished. BQAAAAAAAA== holds 7 bytes (12 characters give 9, less 2 for
    /// padding) where a 64-bit key takes 8, and the last key has its 8 bytes but is zero, which
    /// DH64 refuses.
    /// </summary>
    public static TheoryData<string, Type> BrokenHandshakes => new()
    {
        { "", typeof(Client.ConnectionCloseException) },
        { "AAAA\nBQAA", typeof(Client.ConnectionCloseException) },
        { new string('A', 256) + "\n", typeof(InvalidDataException) },
        { "not base64!\n", typeof(FormatException) },
        { "AAAA\nBQAAAAAAAA==\n", typeof(InvalidDataException) },
        { "AAAA\nAAAAAAAAAAA=\n", typeof(CryptographicException) },
    };

    public void Dispose() => _game.Dispose();

    [Fact]
    public void The_modular_power_agrees_with_big_integers()
    {
        var dh = new DH64();
        // Small keys and keys around the prime are drawn as often as the full range. When other
        // equals Prime, for instance, the result must be 0. Zero keys are left out because they
        // throw, as checked below.
        var key = Gen.OneOf(Gen.ULong[1, ulong.MaxValue], Gen.ULong[1, 9], Gen.ULong[Prime - 2, ulong.MaxValue]);

        Gen.Select(key, key).Sample(
            (own, other) => dh.Secret(own, other) == BigInteger.ModPow(other, own, Prime), iter: 5000);
        Assert.Equal("DH64 zero public key", Assert.Throws<CryptographicException>(() => dh.Secret(1, 0)).Message);
        Assert.Equal("DH64 zero private key", Assert.Throws<CryptographicException>(() => dh.PublicKey(0)).Message);
    }

    [Fact]
    public void The_token_cipher_is_padded_des_and_can_be_used_again()
    {
        var crypto = new Crypto(Convert.FromHexString("133457799BBCDFF1"));

        // Even empty input is padded to a whole 8-byte block. The next call reuses the same
        // object, and only the start of its result is compared because padding follows the 8 bytes
        // of data.
        Assert.Equal(8, crypto.Encrypt([]).Length);
        var enciphered = crypto.Encrypt(Convert.FromHexString("0123456789ABCDEF"));
        Assert.StartsWith("85E813540F0AB405", Convert.ToHexString(enciphered));
    }

    [Fact]
    public void Players_log_in_to_the_game_server_and_hear_each_other()
    {
        var server = new GameServer(new KeyAgreement(Prime, 5), acceptsToken: token => token == Token);
        using var first = LogIn(server, Token);
        using var second = LogIn(server, Token);
        using var stranger = LogIn(server, "another token");

        Assert.Equal(["welcome", "welcome"], [Receive(first), Receive(second)]);
        // LogIn does not wait for the server's verdict, so a refused token shows only here, as a
        // closed connection in place of the welcome.
        Assert.Throws<Client.ConnectionCloseException>(() => Receive(stranger));

        first.GetStream().Write(NetTools.Pack([.. "hello"u8]));
        Assert.Equal(["hello", "hello"], [Receive(first), Receive(second)]);

        _game.Await(server.DisposeAsync().AsTask());
        Assert.Throws<Client.ConnectionCloseException>(() => Receive(first));
        Assert.Equal(0, _game.TimesLogged(Token));
    }

    [Fact]
    public void The_game_server_drops_a_client_whose_secret_differs()
    {
        // The game is configured with generator 5, so the two sides derive different secrets. The
        // client cannot tell until it reads, and the drop may reach it as an orderly close or as a
        // reset, hence the two accepted exceptions.
        var server = new GameServer(new KeyAgreement(Prime, Generator: 7));
        using var player = LogIn(server, Token);

        Assert.True(Record.Exception(() => Receive(player)) is Client.ConnectionCloseException or IOException);
        _game.Await(server.DisposeAsync().AsTask());
    }

    [Fact]
    public void A_handshake_sent_byte_by_byte_is_proven_and_nothing_beyond_it_is_read()
    {
        using var pair = new SocketPair();
        var authenticating = _client.CreateAuthenticationAsync(pair.Stream, Token);

        // With the generator as the server's key, the secret is the client's own public key.
        foreach (var next in "AQID\nBQAAAAAAAAA=\n!"u8)
        {
            // Waiting until the socket is drained keeps bytes from being read together. When '!'
            // is sent, the 18 bytes of the two lines are already consumed, so ReadByte finds it
            // below only if the handshake stopped at the second line break.
            _game.RunUntil(() => pair.Client.Available == 0);
            pair.Server.Send([next]);
        }

        _game.Await(authenticating);
        using var lines = new StreamReader(new NetworkStream(pair.Server));
        // The client's first line is its public key, here equal to the secret. Its second is the
        // HMAC of the decoded challenge, the bytes 1, 2, 3, keyed with that secret.
        var secret = Convert.FromBase64String(lines.ReadLine()!);
        Assert.Equal(Convert.ToBase64String(HMACSHA1.HashData(secret, (byte[])[1, 2, 3])), lines.ReadLine());
        Assert.Equal('!', pair.Stream.ReadByte());
    }

    [Theory]
    [MemberData(nameof(BrokenHandshakes))]
    public void A_broken_handshake_fails_its_task_and_logs_nothing(string sent, Type error)
    {
        using var pair = new SocketPair();
        pair.Server.Send(Encoding.UTF8.GetBytes(sent));
        pair.Close();

        Assert.Throws(error, () => _game.Await(_client.CreateAuthenticationAsync(pair.Stream, Token)));
        Assert.Empty(_game.Log);
    }

    /// <summary>
    /// The first reply is complete but no redirect; the second breaks off after two characters. The
    /// location goes out with a single line break whether or not the caller supplied one.
    /// </summary>
    [Theory]
    [InlineData("hall", "4200")]
    [InlineData("hall\n", "41")]
    public void A_front_door_that_does_not_redirect_gives_nothing_and_is_hung_up_on(string location, string reply)
    {
        using var listener = Listen(backlog: 1);
        var connecting = _client.FrontdConnect("127.0.0.1", location, 5000);
        using var door = listener.AcceptSocket();
        using var request = new StreamReader(new NetworkStream(door));
        door.Send(Encoding.UTF8.GetBytes(reply));
        door.Shutdown(SocketShutdown.Send);

        Assert.Null(_game.Await(connecting));
        // ReadToEnd returns only when the client has closed its end, so it proves the hang-up as
        // well as the request.
        Assert.Equal("hall\n", request.ReadToEnd());
        Assert.Empty(_game.Problems);
    }

    [Fact]
    public void A_front_door_that_is_shut_or_silent_gives_nothing_and_a_warning()
    {
        // Listen leaves its port in the configuration, so with the listener gone the connection is
        // refused. That is logged differently from a time-out.
        Listen(backlog: 1).Dispose();
        Assert.Null(_game.Await(_client.FrontdConnect("127.0.0.1", "hall", 5000)));
        Assert.Equal(1, _game.TimesLogged("frontd exception"));

        // A listener whose backlog is full does not answer at all.
        using var listener = Listen(backlog: 0);
        using var queued = new TcpClient("127.0.0.1", AppConst.Config!.FrontdPort);
        Assert.Null(_game.Await(_client.FrontdConnect("127.0.0.1", "hall", 100)));
        Assert.Equal(1, _game.TimesLogged("连接127.0.0.1超时，切换到备用服务器"));
    }

    [Fact]
    public void A_front_door_that_accepts_and_says_nothing_gives_nothing_at_the_time_out_and_is_hung_up_on()
    {
        using var listener = Listen(backlog: 1);
        var connecting = _client.FrontdConnect("127.0.0.1", "hall", 100);
        using var door = listener.AcceptSocket();
        using var request = new StreamReader(new NetworkStream(door));

        Assert.Null(_game.Await(connecting));
        Assert.Equal("hall\n", request.ReadToEnd());
        Assert.Equal(1, _game.TimesLogged("连接127.0.0.1超时，切换到备用服务器"));
    }

    // The sample gives its front doors a second for the connection, the request and the answer together.
    [Fact]
    public void A_slow_front_door_lets_in_within_the_time_out_and_an_answer_after_it_is_not_taken()
    {
        using var listener = Listen(backlog: 1);

        var slow = _client.FrontdConnect("127.0.0.1", "hall", 1000);
        var slowDoor = Answer(listener, "4100", after: () => Thread.Sleep(300));
        using (var routed = _game.Await(slow))
            Assert.True(routed?.Connected);
        Assert.Equal("hall", _game.Await(slowDoor));

        var late = _client.FrontdConnect("127.0.0.1", "hall", 100);
        // The door answers only once the client has given up, so the reply is late on a machine of
        // any speed; the 10 seconds merely bound the wait.
        var lateDoor = Answer(listener, "4100", after: () => SpinWait.SpinUntil(() => late.IsCompleted, 10_000));
        Assert.Null(_game.Await(late));
        Assert.Equal("hall", _game.Await(lateDoor));
        Assert.Equal(1, _game.TimesLogged("连接127.0.0.1超时，切换到备用服务器"));
    }

    /// <summary>A front door that takes one request, waits for <paramref name="after"/> and answers.</summary>
    private static Task<string?> Answer(TcpListener listener, string reply, Action after) => Task.Run(() =>
    {
        using var door = listener.AcceptSocket();
        using var request = new StreamReader(new NetworkStream(door));
        var location = request.ReadLine();
        after();
        door.Send(Encoding.UTF8.GetBytes(reply));
        return location;
    });

    /// <summary>
    /// FrontdConnect takes no port, so this decides where later connections go, and the last call
    /// wins.
    /// </summary>
    private static void UsePort(int port) => AppConst.Config = new AppConfig($"[Config]\nFrontdPort={port}");

    private static TcpListener Listen(int backlog)
    {
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start(backlog);
        // Port 0 makes the system choose a free port, which is known only after Start.
        UsePort(((IPEndPoint)listener.LocalEndpoint).Port);
        return listener;
    }

    /// <summary>
    /// Returns once the login is sent, without reading an answer, so a wrong token or secret
    /// surfaces at the next Receive. The game server acts as its own front door here.
    /// </summary>
    private TcpClient LogIn(GameServer server, string token)
    {
        UsePort(server.Port);
        var player = _game.Await(_client.FrontdConnect("127.0.0.1", "hall", 5000))!;
        var login = _game.Await(_client.CreateAuthenticationAsync(player.GetStream(), token));
        player.GetStream().Write(NetTools.Pack(login));
        return player;
    }

    private string Receive(TcpClient player) => NetTools.BytesToString(
        _game.Await(_client.ReadPacketAsync(player.GetStream(), Client.FrameType.FixedLengthFrame))!);
}
