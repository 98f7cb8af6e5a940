using System.Runtime.Versioning;

namespace Pelloran.Testing;

/// <summary>What lies at paths, as a test compares it before and after the engine has been at them.</summary>
public static class Entries
{
    /// <returns>For each path, where a link leads, or the kind and mode of what is there.</returns>
    [SupportedOSPlatform("linux")]
    public static string Describe(IEnumerable<string> paths) =>
        string.Join(' ', paths.Select(path => new FileInfo(path).LinkTarget is { } target
            ? $"{path}->{target}"
            : Path.Exists(path) ? $"{path}:{File.GetAttributes(path)}:{File.GetUnixFileMode(path)}" : $"{path}:none"));
}
