namespace AssetBundles;

/// <summary>Loads the manifest. It is done once the bundle manager has it, or it has failed.</summary>
public sealed class AssetBundleLoadManifestOperation(string assetBundleName, string assetName)
    : AssetBundleLoadAssetOperationFull<BundleManifest>(assetBundleName, assetName)
{
    private bool _isHandedOver;

    public override bool Update()
    {
        if (base.Update() || !base.IsDone())
            return true;

        if (GetAsset() is { } manifest)
            BundleManager.AssetBundleManifestObject = manifest;
        _isHandedOver = true;
        return false;
    }

    public override bool IsDone() => _isHandedOver;
}
