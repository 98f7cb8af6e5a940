namespace AssetBundles;

/// <summary>Names the folders of a bundle server.</summary>
public static class Utility
{
    /// <summary>Null on a platform that has no folder of its own.</summary>
    public static string? GetPlatformName() =>
        OperatingSystem.IsAndroid() ? "Android"
        : OperatingSystem.IsIOS() ? "iOS"
        : OperatingSystem.IsMacOS() ? "OSX"
        : OperatingSystem.IsWindows() ? "Windows"
        : OperatingSystem.IsBrowser() ? "WebGL"
        : null;
}
