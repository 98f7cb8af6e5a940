/*
 * Implements the asset service without loading anything: what returns a value returns null at
 * once, and Unload, ClearCache and ReadVersion do nothing.
 */
using AssetBundles;

namespace Framework.Service;

/// <summary>Answers null to everything, even where a task is expected.</summary>
public sealed class NullAssetService : IAssetService
{
    /// <summary>
    /// The operation itself is null, so a caller that polls IsDone on it fails.
    /// </summary>
    public AssetBundleLoadAssetOperation<T> LoadAsset<T>(string assetBundleName, string assetName)
        where T : EngineObject => null!;

    public T InstantiateAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject => null!;

    /// <summary>
    /// The task is null, not a task that ends in null, so awaiting it throws. LoadAssetSync's null,
    /// by contrast, reads as a missing asset.
    /// </summary>
    public Task<T?> LoadAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject => null!;

    public T? LoadAssetSync<T>(string assetBundleName, string assetName) where T : EngineObject => null;

    public T? LoadFromResources<T>(string path, string name) where T : EngineObject => null;

    public AssetBundleLoadAssetOperation<T> InstantiateAsset<T>(string assetBundleName, string assetName)
        where T : EngineObject => null!;

    public Task<T> InstantiateAssetAsync<T>(string assetBundleName, string assetName) where T : EngineObject => null!;

    public T InstantiateFromResources<T>(string path, string name) where T : EngineObject => null!;

    public void Unload(string? assetbundleName, string? assetName = null)
    {
    }

    public void ClearCache(string assetbundleName)
    {
    }

    public void ReadVersion(string? key = null)
    {
    }
}
