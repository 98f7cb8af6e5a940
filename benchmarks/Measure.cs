using System.Diagnostics;

namespace Pelloran.Benchmarks;

internal static class Measure
{
    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(0.5);

    /// <summary>
    /// How many times longer the subject takes than the floor. The two run in turns, so that whatever else the
    /// machine is doing weighs on both.
    /// </summary>
    public static double Ratio(Action subject, Action floor, int rounds = 31)
    {
        WarmUp(subject);
        WarmUp(floor);
        return Percentile([.. Enumerable.Range(0, rounds).Select(_ => Seconds(subject) / Seconds(floor))], 50);
    }

    /// <summary>The seconds that each of a number of runs took, after a warm-up.</summary>
    public static double[] Samples(Action action, int runs = 31)
    {
        WarmUp(action);
        return [.. Enumerable.Range(0, runs).Select(_ => Seconds(action))];
    }

    public static double MedianSeconds(Action action, int runs = 31) => Percentile(Samples(action, runs), 50);

    public static double Percentile(double[] samples, int percent) =>
        samples.Order().ElementAt((samples.Length - 1) * percent / 100);

    /// <summary>The managed bytes that one run allocates on this thread, after a warm-up.</summary>
    public static double AllocatedBytes(Action action, int runs = 100)
    {
        WarmUp(action);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            action();
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / runs;
    }

    /// <summary>What the managed heap and the whole process hold once all garbage is gone.</summary>
    public static (double Managed, double Process) Megabytes()
    {
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return (managed / 1e6, Environment.WorkingSet / 1e6);
    }

    public static double Seconds(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        action();
        return Stopwatch.GetElapsedTime(start).TotalSeconds;
    }

    private static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start) < WarmUpTime)
            action();
    }
}
