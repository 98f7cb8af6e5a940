using System.Diagnostics.Tracing;

namespace Pelloran.Benchmarks;

/// <summary>
/// Estimates what is allocated outside one library: the runtime names the type it meets every 100 KB.
/// </summary>
internal sealed class AllocationSampler(string libraryNamespace) : EventListener
{
    private const EventKeywords GarbageCollection = (EventKeywords)1;

    // The runtime delivers its events in batches, on a thread of its own.
    private static readonly TimeSpan DeliveryTime = TimeSpan.FromSeconds(2);

    private long _bytes;

    public static double BytesOutside(string libraryNamespace, Action action)
    {
        using var sampler = new AllocationSampler(libraryNamespace);
        action();
        Thread.Sleep(DeliveryTime);
        return Interlocked.Read(ref sampler._bytes);
    }

    protected override void OnEventSourceCreated(EventSource eventSource)
    {
        if (eventSource.Name == "Microsoft-Windows-DotNETRuntime")
            EnableEvents(eventSource, EventLevel.Verbose, GarbageCollection);
    }

    protected override void OnEventWritten(EventWrittenEventArgs eventData)
    {
        if (eventData.EventName?.StartsWith("GCAllocationTick") != true)
            return;
        if (!((string)Field("TypeName")).StartsWith(libraryNamespace))
            Interlocked.Add(ref _bytes, (uint)Field("AllocationAmount"));

        object Field(string name) => eventData.Payload![eventData.PayloadNames!.IndexOf(name)]!;
    }
}
