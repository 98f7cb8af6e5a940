/// <summary>The build's constants, the current configuration, and the version of each set of resources.</summary>
public static class AppConst
{
    internal const bool DebugMode = false;
    internal const bool DebugChooseServerOnDebug = true;
    internal const bool LuaByteMode = true;
    internal const bool UpdateMode = true;
    internal const bool LuaBundleMode = true;
    internal const int TimerInterval = 1;
    internal const int GameFrameRate = 30;
    internal const string AppName = "Pelloran";
    internal const string LuaTempDir = "Lua/";
    internal const string AppPrefix = AppName + "_";
    internal const string ExtName = Bundle.Suffix;
    internal const string AssetDir = "StreamingAssets";

    /// <summary>The version under each resource set's key; the main set has the empty key.</summary>
    public static Dictionary<string, string> extResVersion = [];

    /// <summary>Re-seeding and updates replace it, so read it afresh each time.</summary>
    public static AppConfig? Config { get; set; }

    public static string ResourceVersion { get => GetResoureVerison(""); set => SetResourceVersion("", value); }

    public static string FrameworkRoot => Application.DataFolder + "/LuaHosting";

    // Scripts use this spelling.
    public static string GetResoureVerison(string? key) => extResVersion.GetValueOrDefault(key ?? "", "");

    public static void SetResourceVersion(string? key, string? version) => extResVersion[key ?? ""] = version ?? "";
}
