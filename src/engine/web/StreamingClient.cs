using System.Diagnostics;

namespace Pelloran.Engine;

/// <summary>
/// Downloads bodies of any size. Each is received on the thread pool into a bounded buffer that the main thread
/// empties, for a limited time each frame; while the buffer is full, the server has to wait.
/// </summary>
public sealed class StreamingClient
{
    // Handlers write to disk, and a fast server would keep them busy for longer than a frame may take. This is what
    // a frame at sixty a second can spare behind a progress screen.
    private static readonly TimeSpan DeliveryTimePerFrame = TimeSpan.FromMilliseconds(14);

    private readonly Dictionary<string, SemaphoreSlim> _turnsByServer = [];
    private readonly List<StreamingTransfer> _transfers = [];
    private Task? _delivering;

    /// <summary>Further requests to the same server wait for their turn.</summary>
    public required int ConnectionsPerServer { get; init; }

    /// <summary>The most bytes that one call of a fragment handler gets.</summary>
    public required int FragmentSize { get; init; }

    /// <summary>Starts the request. Call it on the main thread, where its handlers then run in later frames.</summary>
    public void Send(StreamingRequest request)
    {
        _transfers.Add(new StreamingTransfer(request, TurnsAt(request.Url), FragmentSize));
        if (_delivering is not { IsCompleted: false })
            (_delivering = DeliverEveryFrameAsync()).Forget();
    }

    private SemaphoreSlim TurnsAt(string url)
    {
        var server = Uri.TryCreate(url, UriKind.Absolute, out var address) ? address.Authority : "";
        if (!_turnsByServer.TryGetValue(server, out var turns))
            _turnsByServer[server] = turns = new SemaphoreSlim(ConnectionsPerServer);
        return turns;
    }

    // Buffers refill and waiting requests start during a delivery, so a frame can take far more than the buffers hold.
    private async Task DeliverEveryFrameAsync()
    {
        while (_transfers.Count > 0)
        {
            await Task.Yield();
            var began = Stopwatch.GetTimestamp();
            var hasTimeLeft = () => Stopwatch.GetElapsedTime(began) < DeliveryTimePerFrame;
            var hasServed = true;
            while (hasServed && hasTimeLeft())
                hasServed = ServeOldestReady(hasTimeLeft);
        }
    }

    // Served in equal shares, transfers would all end together and leave nothing to deliver until the next had begun.
    private bool ServeOldestReady(Func<bool> hasTimeLeft)
    {
        for (var i = 0; i < _transfers.Count; i++)
        {
            if (_transfers[i].Deliver(hasTimeLeft))
                return true;

            if (_transfers[i].TryEnd())
            {
                _transfers.RemoveAt(i);
                return true;
            }
        }

        return false;
    }
}
