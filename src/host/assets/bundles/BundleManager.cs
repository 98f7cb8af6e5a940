using LuaHosting;

namespace AssetBundles;

/// <summary>
/// Loads, counts and unloads every asset bundle, from the data directory or else the package. All its state is
/// static; the component only drives the loads once a frame.
/// </summary>
/// <remarks>
/// A bundle's count is the loads that named it, plus one for each bundle that holds it as a dependency. While the
/// bundle is on its way its load keeps the count, each load made meanwhile included, and hands it over as it stands
/// when the bundle arrives.
/// </remarks>
public sealed class BundleManager : Component
{
    private const string FileScheme = "file://";
    private const string NoManifest = "Initialize the bundle manifest first, by calling BundleManager.Initialize().";
    private const string NoActiveVariant =
        "Ambigious asset bundle variant chosen because there was no matching active variant: ";

    /// <summary>The variants to prefer, best first.</summary>
    public static string[] m_ActiveVariants = [];

    private static readonly Dictionary<string, LoadedAssetBundle> m_LoadedAssetBundles = [];
    private static readonly Dictionary<string, string> m_DownloadingErrors = [];
    private static readonly Dictionary<string, AssetBundleDownloadOperation> m_DownloadingBundles = [];
    private static readonly List<AssetBundleLoadOperation> m_InProgressOperations = [];
    private static readonly Dictionary<string, string[]> m_Dependencies = [];
    private static BundleManifest? m_AssetBundleManifest;

    /// <summary>Asked in turn where a bundle is; the first answer that is not null holds.</summary>
    public static event Func<string, string?>? overrideBaseDownloadingURL;

    public enum LogMode
    {
        All,
        JustErrors,
    }

    public enum LogType
    {
        Info,
        Warning,
        Error,
    }

    public static LogMode logMode { get; set; }
    public static string BaseDownloadingURL { get; set; } = "";
    public static string[] ActiveVariants { get => m_ActiveVariants; set => m_ActiveVariants = value; }
    public static BundleManifest AssetBundleManifestObject { set => m_AssetBundleManifest = value; }

    public static void SetSourceAssetBundleDirectory(string relativePath) =>
        BaseDownloadingURL = FileScheme + Util.DataPath + relativePath;

    public static void SetSourceAssetBundleURL(string absolutePath) =>
        BaseDownloadingURL = $"{WithSlash(absolutePath)}{Utility.GetPlatformName()}/";

    public static void SetDevelopmentAssetBundleServer()
    {
        if (BuiltIn.Load<TextAsset>("AssetBundleServerURL")?.Text.Trim() is { Length: > 0 } url)
            SetSourceAssetBundleURL(url);
        else
            Log(LogType.Error, "Development Server URL could not be found.");
    }

    /// <summary>Begins to load the manifest. Nothing else can be loaded until the operation is done.</summary>
    public static AssetBundleLoadManifestOperation Initialize(
        string manifestAssetBundleName = BundleManifest.BundleName)
    {
        if (Scenes.FindAll<BundleManager>() is [])
            new SceneObject(nameof(BundleManager), typeof(BundleManager)).MakePersistent();
        LoadAssetBundle(manifestAssetBundleName, isLoadingAssetBundleManifest: true);
        return Track(new AssetBundleLoadManifestOperation(manifestAssetBundleName, BundleManifest.AssetName));
    }

    public static AssetBundleLoadAssetOperation<T> LoadAssetAsync<T>(string assetBundleName, string assetName)
        where T : EngineObject
    {
        var name = RemapVariantName(assetBundleName);
        LoadAssetBundle(name);
        return Track(new AssetBundleLoadAssetOperationFull<T>(name, assetName));
    }

    public static AssetBundleLoadOperation LoadLevelAsync(string assetBundleName, string levelName, bool isAdditive)
    {
        Log(LogType.Info, $"Loading {levelName} from {assetBundleName} bundle");
        var name = RemapVariantName(assetBundleName);
        LoadAssetBundle(name);
        return Track(new AssetBundleLoadLevelOperation(name, levelName, isAdditive));
    }

    /// <summary>
    /// Blocks, and loads no bundle but the one named. A load of it that is under way is finished now.
    /// </summary>
    public static T? LoadAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject
    {
        if (m_AssetBundleManifest is null)
            throw new InvalidOperationException(NoManifest);

        var name = RemapVariantName(assetBundleName);
        if (m_DownloadingBundles.TryGetValue(name, out var download))
        {
            download.FinishNow();
            m_InProgressOperations.Remove(download);
            ProcessFinishedOperation(download);
        }

        if (m_LoadedAssetBundles.TryGetValue(name, out var loaded))
        {
            loaded.m_ReferencedCount++;
            return loaded.m_AssetBundle.Load<T>(assetName);
        }

        var request = new BundleRequest(Locate(GetAssetBundleBaseDownloadingURL(assetBundleName), name));
        if (request.Complete() is not { } bundle)
        {
            var why = WhyNot(request, name);
            Log(LogType.Error, $"Failed downloading bundle {name}{(why == "" ? "" : ":" + why)}");
            return null;
        }

        m_LoadedAssetBundles.Add(name, new LoadedAssetBundle(bundle));
        return bundle.Load<T>(assetName);
    }

    public static void LoadAssetBundle(string assetBundleName, bool isLoadingAssetBundleManifest = false)
    {
        if (isLoadingAssetBundleManifest)
        {
            LoadAssetBundleInternal(assetBundleName, isLoadingAssetBundleManifest: true);
        }
        else if (m_AssetBundleManifest is { } manifest)
        {
            LoadAssetBundleInternal(assetBundleName, isLoadingAssetBundleManifest: false);
            LoadDependencies(assetBundleName, manifest);
        }
        else
        {
            Log(LogType.Error, NoManifest);
        }
    }

    /// <summary>
    /// The bundle once it and its dependencies are all loaded; until then, and after a failure, null.
    /// </summary>
    public static LoadedAssetBundle? GetLoadedAssetBundle(string assetBundleName, out string? error)
    {
        foreach (var name in m_Dependencies.GetValueOrDefault(assetBundleName, []).Prepend(assetBundleName))
        {
            if (m_DownloadingErrors.TryGetValue(name, out error) || !IsAssetBundleDownloaded(name))
                return null;
        }

        error = null;
        return m_LoadedAssetBundles[assetBundleName];
    }

    public static bool IsAssetBundleDownloaded(string assetBundleName) =>
        m_LoadedAssetBundles.ContainsKey(assetBundleName);

    public static string GetAssetBundleBaseDownloadingURL(string bundleName)
    {
        foreach (var locate in Delegate.EnumerateInvocationList(overrideBaseDownloadingURL))
        {
            if (locate(bundleName) is { } url)
                return url;
        }

        return BaseDownloadingURL;
    }

    /// <summary>
    /// The best active variant of a bundle, or else its first; a bundle without variants keeps its name.
    /// </summary>
    public static string RemapVariantName(string assetBundleName)
    {
        var baseName = Bundle.BaseNameOf(assetBundleName);
        var candidates = m_AssetBundleManifest?.BundlesWithVariant.Where(name => Bundle.BaseNameOf(name) == baseName);
        if (candidates?.ToList() is not [var first, ..] variants)
            return assetBundleName;

        var active = variants.FindAll(name => RankOf(name) >= 0);
        foreach (var name in active)
            EngineLog.Message($"found assetbundle {name}");
        if (active.Count == 0)
            Log(LogType.Warning, NoActiveVariant + first);
        return active.MinBy(RankOf) ?? first;

        int RankOf(string name) => Array.IndexOf(m_ActiveVariants, name[(baseName.Length + 1)..]);
    }

    public static bool UsesExternalBundleVariantResolutionMechanism(string baseAssetBundleName) => false;

    /// <summary>
    /// Gives up one load of a bundle, there or on its way. However often it is called, a bundle that another holds
    /// stays.
    /// </summary>
    public static void UnloadAssetBundle(string assetBundleName)
    {
        var name = RemapVariantName(assetBundleName);
        if (UsesOf(name) > HoldersOf(name))
            UnloadAssetBundleInternal(name);
        else if (!IsLoadedOrLoading(name))
            UnloadDependencies(name);
    }

    /// <summary>
    /// Returns to the state before <see cref="Initialize"/>, but for the failures. A load under way is finished and
    /// let go of, so that the next run reads the file afresh, as a hot update may have replaced it.
    /// </summary>
    public static void UnloadAllAssetBundle()
    {
        foreach (var download in m_DownloadingBundles.Values.ToArray())
        {
            m_InProgressOperations.Remove(download);
            UnloadOrLog(download.assetBundleName, () =>
            {
                download.FinishNow();
                download.assetBundle?.OnUnload();
            });
        }

        foreach (var (name, bundle) in m_LoadedAssetBundles.ToArray())
            UnloadOrLog(name, bundle.OnUnload);

        m_AssetBundleManifest = null;
        m_DownloadingBundles.Clear();
        m_LoadedAssetBundles.Clear();
        m_Dependencies.Clear();
    }

    public static void ClearCache(string assetBundleName)
    {
        if (m_AssetBundleManifest is null)
            Log(LogType.Error, "ClearCache Error! manifest not init!");
        else if (!BundleCache.Clear(assetBundleName))
            Log(LogType.Error, $"ClearCache failed!{assetBundleName}");
    }

    internal static bool IsLoadedOrLoading(string name) =>
        IsAssetBundleDownloaded(name) || m_DownloadingBundles.ContainsKey(name);

    protected override void OnFrame()
    {
        for (var i = 0; i < m_InProgressOperations.Count;)
        {
            var operation = m_InProgressOperations[i];
            if (operation.Update())
            {
                i++;
                continue;
            }

            m_InProgressOperations.RemoveAt(i);
            if (operation is AssetBundleDownloadOperation download)
                ProcessFinishedOperation(download);
        }
    }

    private static T Track<T>(T operation) where T : AssetBundleLoadOperation
    {
        m_InProgressOperations.Add(operation);
        return operation;
    }

    // A load made while the bundle is on its way counts as one made once it is there. A bundle that has failed is not
    // tried again.
    private static void LoadAssetBundleInternal(string name, bool isLoadingAssetBundleManifest)
    {
        if (m_LoadedAssetBundles.TryGetValue(name, out var loaded))
        {
            loaded.m_ReferencedCount++;
        }
        else if (m_DownloadingBundles.TryGetValue(name, out var download))
        {
            download.ReferencedCount++;
        }
        else if (!m_DownloadingErrors.ContainsKey(name))
        {
            Log(LogType.Info, $"Loading Asset Bundle {(isLoadingAssetBundleManifest ? "Manifest: " : ": ")}{name}");
            var path = Locate(GetAssetBundleBaseDownloadingURL(name), name);
            var request = Bundle.FromFileAsync(path);
            m_DownloadingBundles[name] = Track(new AssetBundleDownloadFromWebOperation(name, request, path));
        }
    }

    // The manifest lists the indirect dependencies too, so theirs need no record.
    private static void LoadDependencies(string name, BundleManifest manifest)
    {
        if (m_Dependencies.ContainsKey(name) || manifest.DependenciesOf(name) is not { Count: > 0 } dependencies)
            return;

        foreach (var dependency in m_Dependencies[name] = [.. dependencies.Select(RemapVariantName)])
            LoadAssetBundleInternal(dependency, isLoadingAssetBundleManifest: false);
    }

    private static void ProcessFinishedOperation(AssetBundleDownloadOperation download)
    {
        var name = download.assetBundleName;
        m_DownloadingBundles.Remove(name);
        if (download.assetBundle is { } loaded)
        {
            // A bundle given up on its way has let go of its dependencies already.
            loaded.m_ReferencedCount = download.ReferencedCount;
            if (loaded.m_ReferencedCount > 0)
                m_LoadedAssetBundles.Add(name, loaded);
            else
                Release(name, loaded);
        }
        else
        {
            var error = $"Failed downloading bundle {name} from {download.GetSourceURL()}: {download.error}";
            m_DownloadingErrors.TryAdd(name, error);
        }
    }

    private static void UnloadAssetBundleInternal(string name)
    {
        int uses;
        if (m_LoadedAssetBundles.TryGetValue(name, out var loaded))
        {
            if ((uses = --loaded.m_ReferencedCount) == 0)
                Release(name, loaded);
        }
        else if (m_DownloadingBundles.TryGetValue(name, out var download))
        {
            uses = --download.ReferencedCount;
        }
        else
        {
            return;
        }

        // Whoever still holds this bundle holds all that it needs as well. Letting go now frees bundles that need
        // each other.
        if (uses <= HoldersOf(name))
            UnloadDependencies(name);
    }

    private static void Release(string name, LoadedAssetBundle loaded)
    {
        loaded.OnUnload();
        m_LoadedAssetBundles.Remove(name);
        Log(LogType.Info, $"{name} has been unloaded successfully");
    }

    // One bundle that cannot be let go of holds up neither the others nor the stop.
    private static void UnloadOrLog(string name, Action unload)
    {
        try
        {
            unload();
        }
        catch (Exception error)
        {
            Log(LogType.Error, $"Unload {name} error, {error.Message}");
        }
    }

    private static void UnloadDependencies(string name)
    {
        if (m_Dependencies.Remove(name, out var dependencies))
            Array.ForEach(dependencies, UnloadAssetBundleInternal);
    }

    private static int UsesOf(string name) =>
        m_LoadedAssetBundles.TryGetValue(name, out var loaded) ? loaded.m_ReferencedCount
        : m_DownloadingBundles.TryGetValue(name, out var download) ? download.ReferencedCount
        : 0;

    private static int HoldersOf(string name) =>
        m_Dependencies.Values.Count(dependencies => dependencies.Contains(name));

    private static string Locate(string baseUrl, string name)
    {
        var path = WithoutScheme(WithSlash(baseUrl) + name);
        return File.Exists(path) ? path : PackageLocationOf(name);
    }

    /// <summary>What a developer needs to know of a failed request, after a blank; empty when there is nothing.
    /// </summary>
    internal static string WhyNot(BundleRequest request, string name) => request.IsMissing
        ? $" There is no such file at {PackageLocationOf(name)} or {DataLocationOf(name)}; the pack makes a bundle of"
          + " each folder in bundles/."
        : request.Refusal is { } refusal ? $" {LogQuote.Of(refusal)}" : "";

    private static string PackageLocationOf(string name) => $"{Util.AppContentPath}{BundleManifest.BundleName}/{name}";

    // As a developer would write the path, without the doubled separator that the address may hold.
    private static string DataLocationOf(string name) =>
        Path.GetFullPath(WithoutScheme(WithSlash(GetAssetBundleBaseDownloadingURL(name)) + name));

    private static string WithoutScheme(string location) =>
        location.StartsWith(FileScheme, StringComparison.Ordinal) ? location[FileScheme.Length..] : location;

    private static string WithSlash(string location) => location.EndsWith('/') ? location : location + "/";

    private static void Log(LogType logType, string text)
    {
        var line = $"[{nameof(BundleManager)}] {text}";
        if (logType == LogType.Error)
            global::Log.Error(line);
        else if (logType == LogType.Warning)
            global::Log.Warning(line);
        else if (logMode == LogMode.All)
            global::Log.Debug(line);
    }
}
