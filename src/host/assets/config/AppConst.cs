/// <summary>The build's constants, the current configuration, and the version of each set of resources.</summary>
public static class AppConst
{
    public const bool DebugMode = false;
    public const bool DebugChooseServerOnDebug = true;
    public const bool LuaByteMode = true;
    public const bool UpdateMode = true;
    public const bool LuaBundleMode = true;
    public const int TimerInterval = 1;
    public const int GameFrameRate = 30;
    public const string AppName = "Pelloran";
    public const string LuaTempDir = "Lua/";
    public const string AppPrefix = AppName + "_";
    public const string ExtName = Bundle.Suffix;
    public const string AssetDir = "StreamingAssets";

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
