using System.Buffers;
using System.Diagnostics;
using System.IO.Pipelines;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Pelloran.Engine;

/// <summary>
/// Downloads bodies of any size. Each is received on the thread pool into a bounded buffer that the main thread
/// empties, for a limited time each frame; while the buffer is full, the server has to wait.
/// </summary>
public sealed class StreamingClient
{
    private const int BufferSize = 2 * 1024 * 1024;

    // What a frame at sixty a second can spare behind a progress screen.
    private static readonly TimeSpan DeliveryTimePerFrame = TimeSpan.FromMilliseconds(14);

    private static readonly PipeOptions Buffering =
        new(pauseWriterThreshold: BufferSize, resumeWriterThreshold: BufferSize / 2, minimumSegmentSize: 64 * 1024);

    private static readonly HttpRequestOptionsKey<TimeSpan> ConnectTimeout = new(nameof(ConnectTimeout));

    private static readonly HttpClient Http = new(new SocketsHttpHandler
    {
        ConnectCallback = ConnectAsync,
        Proxy = new SystemProxy(),
    })
    {
        Timeout = Timeout.InfiniteTimeSpan,
    };

    private readonly Dictionary<string, SemaphoreSlim> _turnsByServer = [];
    private int _deliveryFrame = -1;
    private long _deliveryBegan;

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

        // A turn lasts until the body is delivered, so no more buffers are in use than there are connections.
        var turn = turns.WaitAsync(request.Aborted);
        var state = await TransferAsync(request, turn);
        if (turn.IsCompletedSuccessfully)
            turns.Release();
        return request.Aborted.IsCancellationRequested ? StreamingState.Aborted : state;
    }

    private async Task<StreamingState> TransferAsync(StreamingRequest request, Task turn)
    {
        var pipe = new Pipe(Buffering);
        using var cancellation = CancellationTokenSource.CreateLinkedTokenSource(request.Aborted);
        var receiving = Task.Run(() => ReceiveAsync(request, turn, pipe.Writer, cancellation));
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
        StreamingRequest request, Task turn, PipeWriter body, CancellationTokenSource deadline)
    {
        var cancellation = deadline.Token;
        try
        {
            await turn;
            deadline.CancelAfter(request.Timeout);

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
            while (!rest.IsEmpty && !request.Aborted.IsCancellationRequested && FrameHasTimeLeft())
            {
                var length = (int)Math.Min(rest.Length, FragmentSize);
                rest.Slice(0, length).CopyTo(fragment);
                rest = rest.Slice(length);
                if (!request.OnFragment(request, request.Response, fragment, length))
                    fragment = new byte[FragmentSize];
            }

            if ((received.IsCompleted && rest.IsEmpty) || request.Aborted.IsCancellationRequested)
                return;

            body.AdvanceTo(rest.Start);
            await Task.Yield();
        }
    }

    // Handlers write to disk, and a fast server would keep them busy for longer than a frame may take.
    private bool FrameHasTimeLeft()
    {
        if (_deliveryFrame != GameTime.FrameCount)
            (_deliveryFrame, _deliveryBegan) = (GameTime.FrameCount, Stopwatch.GetTimestamp());
        return Stopwatch.GetElapsedTime(_deliveryBegan) < DeliveryTimePerFrame;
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
