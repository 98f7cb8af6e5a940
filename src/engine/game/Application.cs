namespace Pelloran.Engine;

/// <summary>What the host and the scripts ask about the running application.</summary>
public static class Application
{
    /// <summary>The application's read-only data, without a trailing separator.</summary>
    public static string DataFolder => Game.Current.Options.AppFolder;

    public static string StreamingAssetsFolder => DataFolder + "/StreamingAssets";

    /// <summary>Where the game keeps what outlives a run, without a trailing separator.</summary>
    public static string PersistentFolder => Game.Current.Options.PersistentFolder;

    public static string Version => Settings.Find("Application.Version") ?? "1.0.0";
    public static string Identifier => Settings.Find("Application.Identifier") ?? "dev.pelloran.game";
    public static bool IsDevelopment => Game.Current.Options.IsDevelopment;
    public static bool HasFocus => Game.Current.HasFocus;

    public static void OpenLink(string address) => Game.Current.Device.OpenLink(address);

    public static void Quit() => Game.Current.Quit();
}
