using System.Buffers;
using System.IO.Pipelines;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Pelloran.Engine;

/// <summary>
/// Downloads bodies of any size. Each is received on the thread pool into a bounded buffer that the main thread
/// empties once a frame; while the buffer is full, the server has to wait.
/// </summary>
public sealed class StreamingClient
{
    private const int BufferSize = 2 * 1024 * 1024;

    private static readonly PipeOptions Buffering =
        new(pauseWriterThreshold: BufferSize, resumeWriterThreshold: BufferSize / 2, minimumSegmentSize: 64 * 1024);

    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeout = new(nameof(ConnectTimeout));

    private static readonly HttpClient Http = new(new SocketsHttpHandler { ConnectCallback = ConnectAsync })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, SemaphoreSlim> _turnsByServer = [];

    /// <summary>Further requests to the same server wait for their turn.</summary>
    public required int ConnectionsPerServer { get; init; }

    /// <summary>The most bytes that one call of a fragment handler gets.</summary>
    public required int FragmentSize { get; init; }

    /// <summary>Starts the request. Call it on the main thread, where its handlers then run in later frames.</summary>
    public void Send(StreamingRequest request) => SendAsync(request).Forget();

    private async Task SendAsync(StreamingRequest request)
    {
        await Task.Yield();
        request.State = await RunAsync(request);
        request.OnEnded?.Invoke(request, request.Response);
    }

    private async Task<StreamingState> RunAsync(StreamingRequest request)
    {
        if (!Uri.TryCreate(request.Url, UriKind.Absolute, out var address))
            return StreamingState.Failed;

        if (!_turnsByServer.TryGetValue(address.Authority, out var turns))
            _turnsByServer[address.Authority] = turns = new SemaphoreSlim(ConnectionsPerServer);

        await turns.WaitAsync();
        try
        {
            var state = await TransferAsync(request);
            return request.Aborted.IsCancellationRequested ? StreamingState.Aborted : state;
        }
        finally
        {
            turns.Release();
        }
    }

    private async Task<StreamingState> TransferAsync(StreamingRequest request)
    {
        var pipe = new Pipe(Buffering);
        using var cancellation = CancellationTokenSource.CreateLinkedTokenSource(request.Aborted);
        cancellation.CancelAfter(request.Timeout);
        var receiving = Task.Run(() => ReceiveAsync(request, pipe.Writer, cancellation.Token));
        try
        {
            await DeliverAsync(request, pipe.Reader);
            return await receiving;
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            cancellation.Cancel();
            await receiving;
            return StreamingState.Failed;
        }
        finally
        {
            pipe.Reader.Complete();
        }
    }

    private static async Task<StreamingState> ReceiveAsync(
        StreamingRequest request, PipeWriter body, CancellationToken cancellation)
    {
        try
        {
            using var message = new HttpRequestMessage(HttpMethod.Get, request.Url);
            message.Options.Set(ConnectTimeout, request.ConnectTimeout);
            if (request.RangeStart is { } start)
                message.Headers.Range = new RangeHeaderValue(start, to: null);

            using var response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
            request.Response = new StreamingResponse((int)response.StatusCode);
            await using var content = await response.Content.ReadAsStreamAsync(cancellation);
            await content.CopyToAsync(body, cancellation);
            return StreamingState.Finished;
        }
        catch (Exception error)
        {
            return error.GetBaseException() is OperationCanceledException || cancellation.IsCancellationRequested
                ? StreamingState.TimedOut
                : StreamingState.Failed;
        }
        finally
        {
            // Without the error, so that what arrived before it is still delivered and a retry can resume there.
            body.Complete();
        }
    }

    private async Task DeliverAsync(StreamingRequest request, PipeReader body)
    {
        var fragment = new byte[FragmentSize];
        while (true)
        {
            var received = await body.ReadAsync();
            var rest = received.Buffer;
            while (!rest.IsEmpty && !request.Aborted.IsCancellationRequested)
            {
                var length = (int)Math.Min(rest.Length, FragmentSize);
                rest.Slice(0, length).CopyTo(fragment);
                rest = rest.Slice(length);
                if (!request.OnFragment(request, request.Response, fragment, length))
                    fragment = new byte[FragmentSize];
            }

            body.AdvanceTo(received.Buffer.End);
            if (received.IsCompleted)
                return;

            // A fast server must not hold up the frame.
            await Task.Yield();
        }
    }

    private static async ValueTask<Stream> ConnectAsync(
        SocketsHttpConnectionContext context, CancellationToken cancellation)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        if (context.InitialRequestMessage.Options.TryGetValue(ConnectTimeout, out var timeout))
            limit.CancelAfter(timeout);

        var socket = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        try
        {
            await socket.ConnectAsync(context.DnsEndPoint, limit.Token);
            return new NetworkStream(socket, ownsSocket: true);
        }
        catch
        {
            socket.Dispose();
            throw;
        }
    }
}
