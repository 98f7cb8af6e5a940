using AssetBundles;

namespace Framework.Service;

/// <summary>
/// The one door to assets. The asset-name table decides which bundle is really used, and every load counts as a use
/// of that bundle until <see cref="Unload"/>. A missing asset loads as null and cannot be instantiated.
/// </summary>
public interface IAssetService
{
    AssetBundleLoadAssetOperation<T> LoadAsset<T>(string assetBundleName, string assetName) where T : EngineObject;

    T InstantiateAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject;

    Task<T?> LoadAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject;

    /// <summary>Blocks, and loads none of the other bundles that this one refers to.</summary>
    T? LoadAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject;

    T? LoadFromResources<T>(string path, string name) where T : EngineObject;

    AssetBundleLoadAssetOperation<T> InstantiateAsset<T>(
        string assetBundleName, string assetName) where T : EngineObject;

    Task<T> InstantiateAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject;

    T InstantiateFromResources<T>(string path, string name) where T : EngineObject;

    /// <summary>Gives up one use of a bundle; without a bundle's name, of the one that holds the asset.</summary>
    void Unload(string? assetbundleName, string? assetName = null);

    void ClearCache(string assetbundleName);

    /// <summary>Sets a resource set's version from its configuration file.</summary>
    void ReadVersion(string? key = null);
}
