/*
 * Counts open samples in one static depth and remembers names by id, but measures nothing.
 */
namespace Test;

/// <summary>Keeps profiling marks balanced in builds that take no measurements.</summary>
public static class ClientProfiler
{
    private static readonly Dictionary<int, string> _showNames = [];
    private static int _sampleDepth;

    public static void BeginSample(int id) => BeginSample(_showNames.GetValueOrDefault(id));

    public static void BeginSample(int id, string? name) => BeginSample(_showNames[id] = name ?? "");

    public static void BeginSample(string? name) => _sampleDepth++;

    /// <summary>
    /// Stops at 0, so a surplus EndSample cannot offset the next BeginSample.
    /// </summary>
    public static void EndSample() => _sampleDepth = Math.Max(_sampleDepth - 1, 0);
}
