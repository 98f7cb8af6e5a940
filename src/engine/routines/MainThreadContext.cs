using System.Collections.Concurrent;

namespace Pelloran.Engine;

/// <summary>Brings tasks back to the main thread: what is posted here runs in the next frame's drain.</summary>
public sealed class MainThreadContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _posted = new();

    public override void Post(SendOrPostCallback d, object? state) => _posted.Enqueue((d, state));

    public void Post(Action action) => Post(static state => ((Action)state!)(), action);

    public override void Send(SendOrPostCallback d, object? state) =>
        throw new NotSupportedException("Waiting for the main thread can stall both threads; post instead.");

    public override SynchronizationContext CreateCopy() => this;

    /// <summary>Runs what was posted so far. What that posts in turn waits, so a frame always ends.</summary>
    internal void Drain()
    {
        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var work); left--)
        {
            try
            {
                work.Callback(work.State);
            }
            catch (Exception exception)
            {
                EngineLog.Exception(exception);
            }
        }
    }
}
