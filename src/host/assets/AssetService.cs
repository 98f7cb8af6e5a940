using AssetBundles;
using Framework.Utilities;
using LuaHosting;
using Pelloran.Toolkits.Dialogue;

namespace Framework.Service;

/// <summary>Keeps the data directory in step with the installed package, and loads assets by bundle and name.</summary>
public sealed class AssetService : Service, IAssetService
{
    // The scripts probe for these pictures, and many do not exist.
    private const string OptionalAssetPrefix = "ui_cell_grow";

    /// <summary>The asset-name table; null until the first start has loaded it.</summary>
    public static Dictionary<string, string>? DataKeyPair;

    /// <summary>Puts in the bundle that really holds the asset, and cuts an asset's path down to its name.</summary>
    public static void FixAssetBundleNameAndAssetName(ref string assetName, ref string assetBundlename)
    {
        if (DataKeyPair is not { } table)
            return;

        var holder = table.GetValueOrDefault(assetName) ?? table.GetValueOrDefault($"{assetBundlename}/{assetName}");
        if (holder is not null)
            assetBundlename = holder;
        else if (assetName != "" && !assetName.StartsWith(OptionalAssetPrefix, StringComparison.Ordinal))
            Log.Error($"Datakey:cannot find {assetName} in {assetBundlename}: no bundle has an asset of that name.");

        if (assetName.Contains('/'))
            assetName = Path.GetFileNameWithoutExtension(assetName);
    }

    /// <summary>
    /// Wipes the data directory and seeds it from the package unless it still belongs to that package: it holds a
    /// readable configuration for the same resource server, and resources that are not older.
    /// </summary>
    public static async Task CheckExtractResource(string? key = null)
    {
        var installed = AppConst.Config is { Section: not null } readable ? readable : null;
        var package = await ReadPackageConfig();
        if (string.IsNullOrEmpty(key) && AppConst.ResourceVersion == "")
            AppConst.SetResourceVersion(key, InstalledVersion(installed?.GetAssetVersion(), package.GetAssetVersion));

        if (installed is not null
            && !ServiceUtil.VersionGreater(package.GetAssetVersion(), AppConst.GetResoureVerison(key))
            && package.ResUpdateUrl == installed.ResUpdateUrl
            && File.Exists(Util.DataPath + AppConfig.FileName))
        {
            return;
        }

        AppConst.SetResourceVersion(key, package.GetAssetVersion());
        AppConst.Config = package;
        if (Directory.Exists(Util.DataPath))
        {
            ServiceUtil.DeleteExtractResource(Util.DataPath);
            ServiceUtil.TryClearAllCache();
        }

        await Seed();
        EngineLog.Message("after DeleteExtractResource");
    }

    /// <summary>The address of a sound that lies loose in the package; a web address stays as it is.</summary>
    public static string GetAudioAbsPath(string path)
    {
        if (path.StartsWith("http", StringComparison.OrdinalIgnoreCase))
            return path;

        string[] endings = ["mp3", "wav", "ogg"];
        var file = endings.Any(ending => path.EndsWith(ending, StringComparison.Ordinal)) ? path : path + ".ogg";
        return new Uri(Path.Join(Application.StreamingAssetsFolder, "Audio", file)).AbsoluteUri;
    }

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        BundleManager.logMode =
            Application.IsDevelopment ? BundleManager.LogMode.All : BundleManager.LogMode.JustErrors;
        await UnlessStopped(CheckExtractResource());
        await BundleManagerInitialize();
        DialogueSystem.AssetLoader = LoadAssetSync<EngineObject>;
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        try
        {
            BundleManager.UnloadAllAssetBundle();
        }
        catch (Exception error)
        {
            Log.Error(error);
        }
    }

    public void InitializeSourceURL() => BundleManager.SetSourceAssetBundleDirectory($"/{BundleManifest.BundleName}/");

    public async Task BundleManagerInitialize()
    {
        InitializeSourceURL();
        await UnlessStopped(StartCoroutine(BundleManager.Initialize()).AsTask());

        // An earlier start's table is of no use here: it does not list itself.
        const string Table = AssetDataKeyPair.AssetName;
        var table = await Finish(BundleManager.LoadAssetAsync<AssetDataKeyPair>(Table, Table));
        DataKeyPair = table?.map ?? throw new FileNotFoundException($"The asset-name table {Table} cannot be loaded.");
    }

    public AssetBundleLoadAssetOperation<T> LoadAsset<T>(string assetBundleName, string assetName)
        where T : EngineObject
    {
        FixAssetBundleNameAndAssetName(ref assetName, ref assetBundleName);
        return BundleManager.LoadAssetAsync<T>(assetBundleName, assetName);
    }

    /// <summary>The stop unloads every bundle, so a load that it overtakes comes to nothing.</summary>
    public async Task<T?> LoadAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject
    {
        var asset = await Finish(LoadAsset<T>(assetBundleName, assetName));
        return WasStopped ? null : asset;
    }

    public T? LoadAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject
    {
        FixAssetBundleNameAndAssetName(ref assetName, ref assetBundleName);
        return BundleManager.LoadAssetSync<T>(assetBundleName, assetName);
    }

    public T? LoadFromResources<T>(string path, string name) where T : EngineObject =>
        Asset.LoadFromResources<T>(path, name);

    public AssetBundleLoadAssetOperation<T> InstantiateAsset<T>(string assetBundleName, string assetName)
        where T : EngineObject => new AssetBundleInstantiateAssetOperation<T>(LoadAsset<T>(assetBundleName, assetName));

    /// <summary>There is nothing to copy after a stop, so an instantiation that it overtakes is cancelled.</summary>
    public async Task<T> InstantiateAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject =>
        CopyOf(await UnlessStopped(LoadAssetAsync<T>(assetBundleName, assetName)), assetBundleName, assetName);

    public T InstantiateAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject =>
        CopyOf(LoadAssetSync<T>(assetBundleName, assetName), assetBundleName, assetName);

    public T InstantiateFromResources<T>(string path, string name) where T : EngineObject =>
        CopyOf(LoadFromResources<T>(path, name), path, name);

    public void Unload(string? assetbundleName, string? assetName = null)
    {
        var (bundle, asset) = (assetbundleName ?? "", assetName ?? "");
        if (bundle == "")
            FixAssetBundleNameAndAssetName(ref asset, ref bundle);
        BundleManager.UnloadAssetBundle(bundle);
    }

    public void ClearCache(string assetbundleName) => BundleManager.ClearCache(assetbundleName);

    public void ReadVersion(string? key = null) => AppConst.SetResourceVersion(
        key, InstalledVersion(AppConfig.ParseConfigAsync(key)?.GetAssetVersion(), () => PackageVersion(key)));

    private static async Task Seed()
    {
        try
        {
            await ServiceUtil.ExtractResource();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(Util.DataPath, error);
        }
    }

    /// <summary>
    /// The version that the data directory records, or the package's where that cannot be read: builds that took
    /// longer versions stored them, and one that no check can compare would hold every update back for good. The
    /// directory was seeded from the package, so it holds at least what the package brought.
    /// </summary>
    private static string? InstalledVersion(string? version, Func<string?> packageVersion)
    {
        if (string.IsNullOrEmpty(version) || AppVersion.TryParse(version.Trim(), out _))
            return version;

        var fallback = packageVersion();
        Log.Warning($"The installed resource version {LogQuote.Of(version)} cannot be read; the package's "
            + $"stands for it: {(fallback is null ? "none" : LogQuote.Of(fallback))}.");
        return fallback;
    }

    /// <summary>None when the package has no readable configuration for the resource set.</summary>
    private static string? PackageVersion(string? key) =>
        FileUtil.ReadOrDownloadFile(Util.AppContentPath + key + AppConfig.FileName) is { Length: > 0 } bytes
            && new AppConfig(Utf8.Decode(bytes)) is { Section: not null } config
            ? config.GetAssetVersion()
            : null;

    private static async Task<AppConfig> ReadPackageConfig()
    {
        var path = Util.AppContentPath + AppConfig.FileName;
        var bytes = await FileUtil.ReadOrDownloadFileAsync(path)
            ?? throw new FileNotFoundException($"The package has no configuration: {path}");
        return new AppConfig(Utf8.Decode(bytes)) is { Section: not null } config
            ? config
            : throw new InvalidDataException($"The package's configuration cannot be read: {path}");
    }

    private static async Task<T?> Finish<T>(AssetBundleLoadAssetOperation<T> operation) where T : EngineObject
    {
        while (!operation.IsDone())
            await Wait.NextFrame;
        return operation.GetAsset();
    }

    private static T CopyOf<T>(T? source, string place, string name) where T : EngineObject =>
        source?.CopyWithSameName()
            ?? throw new FileNotFoundException($"There is no {typeof(T).Name} {name} in {place}.");
}
