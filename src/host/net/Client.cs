using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using Framework.Service;
using Pelloran.Lua;
using Wexel.Crypto;

/// <summary>
/// The game-server client. Scripts call <see cref="FrontdConnect"/>, <see cref="CreateAuthenticationAsync"/> and
/// <see cref="Connect"/>, then <see cref="DispatchResponse"/> every frame. They write to the stream and close it
/// themselves.
/// </summary>
public sealed class Client
{
    internal const string DisconnectEvent = "network_disconnect";
    internal const string CloseEvent = "network_close";

    private const string Redirected = "4100";
    private const int MaxHandshakeLine = 256;

    private readonly ConcurrentQueue<byte[]> _responseQueue = new();
    private Crypto? _crypto;
    private CancellationTokenSource? _responseLoopTokenSource;
    private LuaFunction? _onResponse;

    ~Client() => Close();

    public enum FrameType
    {
        /// <summary>Whatever the stream has ready.</summary>
        None = 0,

        /// <summary>A payload behind its two-byte big-endian length.</summary>
        FixedLengthFrame = 1,

        /// <summary>A line that ends in a line feed.</summary>
        DelimiterBasedFrame = 2,
    }

    /// <summary>Whether the name resolves. Blocks while it is looked up.</summary>
    public bool CheckDns(string dns)
    {
        try
        {
            Dns.GetHostAddresses(dns);
            return true;
        }
        catch (Exception error) when (error is SocketException or ArgumentException)
        {
            Log.Warning(error);
            return false;
        }
    }

    /// <summary>
    /// A connection that the front door has routed to the location, or null after any failure. Blocks for up to
    /// <paramref name="timeout"/> milliseconds while connecting; the reply must come within what is left of them.
    /// </summary>
    public async Task<TcpClient?> FrontdConnect(string address, string location, int timeout)
    {
        var client = new TcpClient();
        using var deadline = new CancellationTokenSource();
        var attempt = WaitForAttempt(client, address, timeout, deadline);
        if (attempt is not null && await IsRedirectedAsync(client, attempt, address, location, deadline.Token))
            return client;

        client.Dispose();
        return null;
    }

    /// <summary>
    /// Agrees the session secret with the server and returns the token enciphered with it, in Base64.
    /// </summary>
    public async Task<byte[]> CreateAuthenticationAsync(NetworkStream stream, string token)
    {
        var dh = new DH64();
        dh.KeyPair(out var privateKey, out var publicKey);

        var challenge = await ReadBase64LineAsync(stream).ConfigureAwait(false);
        await WriteBase64LineAsync(stream, LittleEndian(publicKey)).ConfigureAwait(false);

        var serverKey = await ReadBase64LineAsync(stream).ConfigureAwait(false);
        if (!BinaryPrimitives.TryReadUInt64LittleEndian(serverKey, out var peer))
            throw new InvalidDataException("The server's key is shorter than 8 bytes.");

        _crypto = new Crypto(LittleEndian(dh.Secret(privateKey, peer)));
        await WriteBase64LineAsync(stream, ComputeHash(challenge)).ConfigureAwait(false);
        return NetTools.Base64Encode(_crypto.Encrypt(NetTools.StringToBytes(token)));
    }

    /// <summary>The HMAC-SHA1 of the buffer under the session secret.</summary>
    public byte[] ComputeHash(byte[] buffer) =>
        _crypto?.Hmac.ComputeHash(buffer) ?? throw new InvalidOperationException("There has been no handshake.");

    /// <summary>The payload of the next frame; null for a kind that does not exist.</summary>
    public async Task<byte[]?> ReadPacketAsync(NetworkStream networkStream, FrameType frameType) => frameType switch
    {
        FrameType.None => await FrameReader.ReadAvailableAsync(networkStream).ConfigureAwait(false),
        FrameType.FixedLengthFrame => await FrameReader.ReadSizedAsync(networkStream).ConfigureAwait(false),
        FrameType.DelimiterBasedFrame => await FrameReader.ReadLineAsync(networkStream).ConfigureAwait(false),
        _ => null,
    };

    /// <summary>Starts reading frames from the stream in the background.</summary>
    public void Connect(NetworkStream stream)
    {
        _onResponse = SL.Lua?.GetFunction("Network.OnResponse");
        _responseLoopTokenSource = new CancellationTokenSource();

        // The loop holds neither this client, which may be collected, nor the locator, which is the main thread's.
        var (queue, events, closed) = (_responseQueue, SL.Event, _responseLoopTokenSource.Token);
        Task.Run(() => RunSessionAsync(stream, queue, events, closed), closed).Forget();
    }

    /// <summary>Hands the frames that have arrived to the scripts, oldest first.</summary>
    public void DispatchResponse()
    {
        // Frames that arrive meanwhile wait for the next call, so that a flood cannot hold up the game. Once the VM
        // has closed, even under a handler, they have no one to go to.
        for (var left = _responseQueue.Count; left > 0 && IsHeard; left--)
        {
            if (!_responseQueue.TryDequeue(out var payload))
                return;

            try
            {
                _onResponse?.Call(payload);
            }
            catch (LuaException error)
            {
                Log.Error(error);
            }
        }
    }

    private bool IsHeard => _onResponse is not { IsAlive: false };

    /// <summary>
    /// Ends the session at its next frame. The stream stays open; closing it ends the session at once.
    /// </summary>
    public void Close() => _responseLoopTokenSource?.Cancel();

    /// <summary>The attempt to connect once it is over, whether or not it succeeded; null when it is not.</summary>
    private static Task? WaitForAttempt(
        TcpClient client, string address, int timeout, CancellationTokenSource deadline)
    {
        try
        {
            var port = AppConst.Config?.FrontdPort ?? 0;
            Log.Info($"[Frontd] Connecting to frontd {address}:{port}");
            deadline.CancelAfter(timeout);
            var attempt = client.ConnectAsync(address, port);
            return Task.WaitAny([attempt], timeout) == 0 ? attempt : throw TimedOut(address);
        }
        catch (Exception error)
        {
            Log.Warning(error);
            return null;
        }
    }

    private static async Task<bool> IsRedirectedAsync(
        TcpClient client, Task attempt, string address, string location, CancellationToken deadline)
    {
        Log.Info("[Frontd] Connected to frontd");
        var reply = new byte[Redirected.Length];
        try
        {
            await attempt;
            var stream = client.GetStream();
            var request = NetTools.StringToBytes(location.EndsWith('\n') ? location : location + '\n');
            await stream.WriteAsync(request, deadline);
            await stream.ReadAtLeastAsync(reply, reply.Length, throwOnEndOfStream: false, deadline);
        }
        catch (Exception error)
        {
            Log.Warning($"frontd exception{(deadline.IsCancellationRequested ? TimedOut(address) : error)}");
            return false;
        }

        if (NetTools.BytesToString(reply) != Redirected)
            return false;

        Log.Info("[Frontd] frontd redirect success");
        return true;
    }

    private static TimeoutException TimedOut(string address) => new($"连接{address}超时，切换到备用服务器");

    private static async Task<byte[]> ReadBase64LineAsync(NetworkStream stream) =>
        NetTools.Base64Decode(await FrameReader.ReadLineAsync(stream, MaxHandshakeLine).ConfigureAwait(false));

    private static ValueTask WriteBase64LineAsync(NetworkStream stream, byte[] bytes) =>
        stream.WriteAsync(NetTools.PackText(NetTools.Base64Encode(bytes)));

    private static byte[] LittleEndian(ulong value)
    {
        var bytes = new byte[sizeof(ulong)];
        BinaryPrimitives.WriteUInt64LittleEndian(bytes, value);
        return bytes;
    }

    private static async Task RunSessionAsync(
        NetworkStream stream, ConcurrentQueue<byte[]> queue, IEventService events, CancellationToken closed)
    {
        try
        {
            while (true)
            {
                var payload = await FrameReader.ReadSizedAsync(stream);
                if (closed.IsCancellationRequested)
                    return;
                queue.Enqueue(payload);
            }
        }
        catch (Exception error) when (error is ObjectDisposedException || stream is { CanRead: false })
        {
            // A read that is pending when the scripts close the stream ends just as if the server had closed it.
            Log.Info("client close connect");
        }
        catch (IOException)
        {
            Log.Warning("IOException");
            events.Post(DisconnectEvent);
        }
        catch (ConnectionCloseException)
        {
            Log.Warning("connection close");
            events.Post(CloseEvent);
        }
        catch (Exception error)
        {
            Log.Warning(error);
        }
    }

    /// <summary>The peer closed the connection before a frame was complete.</summary>
    public sealed class ConnectionCloseException : Exception
    {
        public ConnectionCloseException()
        {
        }

        public ConnectionCloseException(string message) : base(message)
        {
        }
    }
}
