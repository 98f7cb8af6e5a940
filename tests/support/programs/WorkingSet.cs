using System.Diagnostics;

namespace Pelloran.Testing;

/// <summary>The memory that the system gives the process, which the managed heap's own figures leave out.</summary>
public static class WorkingSet
{
    /// <summary>How far above its level at the start the working set rose while the work ran.</summary>
    public static long GrowthDuring(Action work)
    {
        using var process = Process.GetCurrentProcess();
        var start = process.WorkingSet64;
        var (peak, isDone) = (start, false);
        var watching = new Thread(() =>
        {
            while (!Volatile.Read(ref isDone))
            {
                process.Refresh();
                peak = Math.Max(peak, process.WorkingSet64);
                Thread.Sleep(2);
            }
        })
        { IsBackground = true, Name = "working set" };
        watching.Start();
        try
        {
            work();
        }
        finally
        {
            Volatile.Write(ref isDone, true);
            watching.Join();
        }

        process.Refresh();
        return Math.Max(peak, process.WorkingSet64) - start;
    }
}
