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
        _resident = Read("VmHWM");
    }

    // The system keeps its counts per processor and adds them up late, so a set that did not grow can read a few
    // pages smaller.
    public long PeakGrowth => Math.Max(0, Read("VmHWM") - _resident);

    public static ProcessMemory Measure() => new();

    /// <summary>How far above its level at the start the resident set rose at its peak while the work ran.</summary>
    public static long PeakGrowthDuring(Action work)
    {
        var memory = Measure();
        work();
        return memory.PeakGrowth;
    }

    private static long Read(string field) => 1024 * long.Parse(
        File.ReadLines(Status).First(line => line.StartsWith($"{field}:", StringComparison.Ordinal))
            .Split(' ', StringSplitOptions.RemoveEmptyEntries)[1],
        System.Globalization.CultureInfo.InvariantCulture);
}
