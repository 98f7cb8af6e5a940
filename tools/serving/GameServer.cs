using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;

namespace Pelloran.Tools.Serving;

/// <summary>
/// A game server for development. After the front door and the handshake, a client's first frame is its enciphered
/// token, which is answered with the frame "welcome". Every later frame is chat, relayed as it is to all who are
/// logged in, the sender included.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly TcpListener _listener;
    private readonly KeyAgreement _keyAgreement;
    private readonly Predicate<string> _acceptsToken;
    private readonly ConcurrentDictionary<GameConnection, bool> _players = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _accepting;

    /// <summary>Listens on the given loopback port, or on a free one for 0.</summary>
    /// <param name="acceptsToken">Judges each deciphered login token; without it, every token is let in.</param>
    public GameServer(KeyAgreement keyAgreement, int port = 0, Predicate<string>? acceptsToken = null)
    {
        _keyAgreement = keyAgreement;
        _acceptsToken = acceptsToken ?? (_ => true);
        _listener = new TcpListener(IPAddress.Loopback, port);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _accepting = Task.Run(AcceptAsync);
    }

    public int Port { get; }

    public async ValueTask DisposeAsync()
    {
        _stop.Cancel();
        await _accepting.ConfigureAwait(false);
    }

    private async Task AcceptAsync()
    {
        var sessions = new List<Task>();
        try
        {
            while (true)
            {
                sessions.Add(ServeAsync(await _listener.AcceptSocketAsync(_stop.Token)));
                sessions.RemoveAll(session => session.IsCompleted);
            }
        }
        catch (OperationCanceledException)
        {
            _listener.Dispose();
            await Task.WhenAll(sessions);
        }
    }

    private async Task ServeAsync(Socket socket)
    {
        using var connection = new GameConnection(socket, _stop.Token);
        try
        {
            await connection.PassFrontDoorAsync();
            var secret = await connection.ShakeHandsAsync(_keyAgreement);
            if (_acceptsToken(await connection.ReadTokenAsync(secret)))
                await ChatAsync(connection);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or FormatException
                                          or CryptographicException or ObjectDisposedException
                                          or OperationCanceledException)
        {
            // A client that leaves or breaks the protocol loses its connection, and no one else notices.
        }
        finally
        {
            _players.TryRemove(connection, out _);
        }
    }

    private async Task ChatAsync(GameConnection connection)
    {
        // Queued before anyone can relay to this player, so that the welcome is the first frame.
        var welcome = connection.SendFrameAsync("welcome"u8.ToArray());
        _players[connection] = true;
        await welcome;

        while (true)
        {
            var message = await connection.ReadFrameAsync();
            foreach (var (player, _) in _players)
                await player.SendFrameAsync(message);
        }
    }
}
