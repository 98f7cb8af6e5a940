namespace Pelloran.Engine;

/// <summary>One GET for a <see cref="StreamingClient"/>, whose body is handed over in fragments.</summary>
public sealed class StreamingRequest(string url)
{
    private readonly CancellationTokenSource _abort = new();

    /// <summary>Takes the first bytes of the buffer and answers whether the client may fill it again.</summary>
    public delegate bool FragmentHandler(
        StreamingRequest request, StreamingResponse? response, byte[] buffer, int length);

    public string Url { get; } = url;

    /// <summary>The offset of the first byte to ask for; none asks for the whole resource.</summary>
    public long? RangeStart { get; init; }

    public required TimeSpan ConnectTimeout { get; init; }

    /// <summary>The limit for the whole transfer, in real time from the moment the request gets its turn.</summary>
    public required TimeSpan Timeout { get; init; }

    /// <summary>An exception in this handler fails the request.</summary>
    public required FragmentHandler OnFragment { get; init; }

    /// <summary>Called once, however the request ended.</summary>
    public Action<StreamingRequest, StreamingResponse?>? OnEnded { get; set; }

    public StreamingState State { get; internal set; }

    internal StreamingResponse? Response { get; set; }

    internal CancellationToken Aborted => _abort.Token;

    /// <summary>Ends a running request; no fragment is delivered after this.</summary>
    public void Abort() => _abort.Cancel();
}
