using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Pelloran.Testing;

/// <summary>
/// A loopback server that speaks no protocol of its own: it answers each connection with the bytes it is given, or
/// resets it at once.
/// </summary>
public sealed class RawServer : IDisposable
{
    // The first byte of a TLS handshake, after which there is no blank line to wait for.
    private const byte Handshake = 0x16;

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly Thread _accepting;
    private readonly Func<string, string>? _answerTo;
    private volatile bool _isStopped;

    /// <summary>Not HTTP at all, and not TLS either.</summary>
    public const string Greeting = "HELLO THERE\r\n\r\n";

    public const string FalseCompression =
        "HTTP/1.1 200 OK\r\nContent-Encoding: gzip\r\nContent-Length: 11\r\n\r\nHELLO THERE";

    public const string LongHeaders = $"HTTP/1.1 200 OK\r\nHELLO: {LongValue}\r\nContent-Length: 0\r\n\r\n";

    // Stands for a header value longer than a client takes.
    private const string LongValue = "{long}";

    /// <param name="answer">What each connection gets once the request has come; none resets it.</param>
    public RawServer(string? answer)
    {
        Answer = answer?.Replace(LongValue, new string('x', 70_000), StringComparison.Ordinal);
        _listener.Start();

        // A thread of its own blocks in accept, so that the reset follows the handshake as closely as it can.
        _accepting = new Thread(Accept) { IsBackground = true, Name = "raw server" };
        _accepting.Start();
    }

    /// <param name="answerTo">Makes each connection's answer from the request that came on it.</param>
    public RawServer(Func<string, string> answerTo)
        : this(answer: "") => _answerTo = answerTo;

    public string? Answer { get; set; }

    /// <summary>The pause before each byte of the answer; none sends it at once.</summary>
    public TimeSpan Trickle { get; init; }

    public string Host => $"{_listener.LocalEndpoint}";

    public void Dispose()
    {
        _isStopped = true;
        _listener.Stop();
        _accepting.Join();
    }

    private void Accept()
    {
        while (!_isStopped)
        {
            Socket socket;
            try
            {
                socket = _listener.AcceptSocket();
            }
            catch (SocketException)
            {
                return;
            }

            if (Answer is { } answer)
            {
                _ = Task.Run(() => AnswerAsync(socket, answer));
            }
            else
            {
                socket.LingerState = new LingerOption(true, 0);
                socket.Close();
            }
        }
    }

    private async Task AnswerAsync(Socket socket, string answer)
    {
        using (socket)
        using (var patience = new CancellationTokenSource(TimeSpan.FromSeconds(10)))
        {
            try
            {
                var request = await ReadRequestAsync(socket, patience.Token);
                await SendAsync(socket, Encoding.UTF8.GetBytes(_answerTo?.Invoke(request) ?? answer), patience.Token);
                socket.Shutdown(SocketShutdown.Send);

                // Until the client lets go, so that nothing it still sends is met with a reset.
                var buffer = new byte[4096];
                while (await socket.ReceiveAsync(buffer, patience.Token) > 0)
                {
                }
            }
            catch (Exception error) when (error is SocketException or OperationCanceledException)
            {
            }
        }
    }

    private async Task SendAsync(Socket socket, byte[] answer, CancellationToken cancellation)
    {
        if (Trickle <= TimeSpan.Zero)
        {
            await socket.SendAsync(answer, cancellation);
            return;
        }

        for (var sent = 0; sent < answer.Length; sent++)
        {
            await Task.Delay(Trickle, cancellation);
            await socket.SendAsync(answer.AsMemory(sent, 1), cancellation);
        }
    }

    /// <returns>The request as far as it came.</returns>
    private static async Task<string> ReadRequestAsync(Socket socket, CancellationToken cancellation)
    {
        var (received, buffer) = (new List<byte>(), new byte[4096]);
        while (await socket.ReceiveAsync(buffer, cancellation) is > 0 and var count)
        {
            received.AddRange(buffer.AsSpan(0, count));
            if (received[0] == Handshake)
                break;

            var text = Encoding.ASCII.GetString([.. received]);
            var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
            if (end >= 0 && received.Count >= end + 4 + ContentLengthOf(text[..end]))
                break;
        }

        return Encoding.UTF8.GetString([.. received]);
    }

    private static int ContentLengthOf(string head) => head.Split("\r\n")
        .Where(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
        .Select(line => int.Parse(line["Content-Length:".Length..], System.Globalization.CultureInfo.InvariantCulture))
        .FirstOrDefault();
}
