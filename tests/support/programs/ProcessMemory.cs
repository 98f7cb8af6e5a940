namespace Pelloran.Testing;

/// <summary>
/// The memory of this process as the system counts it, native and managed alike: how far its resident set grew
/// at its peak since the measure began.
/// </summary>
public sealed class ProcessMemory
{
    private const string Status = "/proc/self/status";

    private readonly long _resident;

    private ProcessMemory()
    {
        // Writing 5 starts the peak afresh from the resident set of now.
        File.WriteAllText("/proc/self/clear_refs", "5");
        _resident = Read("VmRSS");
    }

    public long PeakGrowth => Read("VmHWM") - _resident;

    public static ProcessMemory Measure() => new();

    private static long Read(string field) => 1024 * long.Parse(
        File.ReadLines(Status).First(line => line.StartsWith($"{field}:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1],
        System.Globalization.CultureInfo.InvariantCulture);
}
