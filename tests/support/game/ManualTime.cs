/*
 * Keeps a count of nanoseconds that changes only through Advance, and derives timestamps and UTC
 * time from it, the latter counted from the real time at construction.
 */
namespace Pelloran.Testing;

/// <summary>Time that passes only when told to.</summary>
public sealed class ManualTime : TimeProvider
{
    private readonly DateTimeOffset _start = System.GetUtcNow();
    private long _nanoseconds;

    public override long TimestampFrequency => 1_000_000_000;

    public void Advance(double seconds) => _nanoseconds += (long)Math.Round(seconds * TimestampFrequency);

    public override long GetTimestamp() => _nanoseconds;

    public override DateTimeOffset GetUtcNow() => _start + GetElapsedTime(0);
}
