using System.Runtime.Versioning;

namespace Pelloran.Engine;

/// <summary>
/// The few changes to the disk that come before a game knows whether its folder takes any, where a read-only or full
/// disk must not stop it. Tests have them refused here as such a disk refuses them.
/// </summary>
public static class DiskChanges
{
    /// <summary>Given the path that a change would write, throws what the disk answers in its place.</summary>
    internal static Action<string>? Refuse { get; set; }

    public static void Move(string source, string destination)
    {
        Refuse?.Invoke(destination);
        File.Move(source, destination, overwrite: true);
    }

    [UnsupportedOSPlatform("windows")]
    public static void SetUnixFileMode(string path, UnixFileMode mode)
    {
        Refuse?.Invoke(path);
        File.SetUnixFileMode(path, mode);
    }
}
