using System.Buffers;
using System.IO.Pipelines;
using System.Net.Http.Headers;
using System.Net.Sockets;

namespace Pelloran.Engine;

/// <summary>A request under way: the thread pool fills its buffer, and the main thread empties it.</summary>
internal sealed class StreamingTransfer
{
    private const int BufferSize = 2 * 1024 * 1024;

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

    private readonly Pipe _body = new(Buffering);
    private readonly StreamingRequest _request;
    private readonly SemaphoreSlim _turns;
    private readonly Task _turn;
    private readonly CancellationTokenSource _cancellation;
    private readonly Task<StreamingState> _receiving;
    private byte[] _fragment;
    private bool _isDelivered;
    private bool _hasHandlerFailed;

    /// <param name="turns">The connections to the request's server.</param>
    public StreamingTransfer(StreamingRequest request, SemaphoreSlim turns, int fragmentSize)
    {
        (_request, _turns, _fragment) = (request, turns, new byte[fragmentSize]);
        _cancellation = CancellationTokenSource.CreateLinkedTokenSource(request.Aborted);
        _turn = turns.WaitAsync(request.Aborted);
        _receiving = Task.Run(ReceiveAsync);
    }

    private bool WantsMore => !_isDelivered && !_hasHandlerFailed && !_request.Aborted.IsCancellationRequested;

    /// <summary>Hands over what has arrived, as far as time allows, and answers whether there was anything.</summary>
    public bool Deliver(Func<bool> hasTimeLeft)
    {
        if (!WantsMore || !_body.Reader.TryRead(out var received))
            return false;

        var rest = received.Buffer;
        while (!rest.IsEmpty && WantsMore && hasTimeLeft())
            rest = rest.Slice(DeliverFragment(rest));

        _isDelivered = received.IsCompleted && rest.IsEmpty;
        _body.Reader.AdvanceTo(rest.Start);
        return true;
    }

    /// <summary>Ends the request if there is nothing left to receive or deliver.</summary>
    public bool TryEnd()
    {
        if (WantsMore || !_receiving.IsCompleted)
            return false;

        _body.Reader.Complete();
        _cancellation.Dispose();

        // A turn lasts until the body is delivered, so no more buffers are in use than there are connections.
        if (_turn.IsCompletedSuccessfully)
            _turns.Release();

        _request.State = _request.Aborted.IsCancellationRequested ? StreamingState.Aborted
            : _hasHandlerFailed ? StreamingState.Failed
            : _receiving.Result;
        Scheduler.Run(() => _request.OnEnded?.Invoke(_request, _request.Response));
        return true;
    }

    private int DeliverFragment(ReadOnlySequence<byte> bytes)
    {
        var length = (int)Math.Min(bytes.Length, _fragment.Length);
        bytes.Slice(0, length).CopyTo(_fragment);
        try
        {
            if (!_request.OnFragment(_request, _request.Response, _fragment, length))
                _fragment = new byte[_fragment.Length];
        }
        catch (Exception error)
        {
            EngineLog.Exception(error);
            _hasHandlerFailed = true;
            _cancellation.Cancel();
        }

        return length;
    }

    private async Task<StreamingState> ReceiveAsync()
    {
        var cancellation = _cancellation.Token;
        try
        {
            await _turn;
            _cancellation.CancelAfter(_request.Timeout);

            using var message = new HttpRequestMessage(HttpMethod.Get, _request.Url);
            message.Options.Set(ConnectTimeout, _request.ConnectTimeout);
            if (_request.RangeStart is { } start)
                message.Headers.Range = new RangeHeaderValue(start, to: null);

            using var response = await Http.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, cancellation);
            _request.Response = new StreamingResponse((int)response.StatusCode);
            await using var content = await response.Content.ReadAsStreamAsync(cancellation);
            await content.CopyToAsync(_body.Writer, cancellation);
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
            _body.Writer.Complete();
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
