namespace AssetBundles;

/// <summary>A load that ends with an asset.</summary>
public abstract class AssetBundleLoadAssetOperation<T> : AssetBundleLoadOperation where T : EngineObject
{
    /// <summary>Null until the load is done, and when it found nothing.</summary>
    public abstract T? GetAsset();
}
