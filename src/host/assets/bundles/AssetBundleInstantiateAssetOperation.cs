using Framework.Service;

namespace AssetBundles;

/// <summary>A load that gives a copy of its asset: the same one for as long as that lives.</summary>
public sealed class AssetBundleInstantiateAssetOperation<T>(AssetBundleLoadAssetOperation<T> load)
    : AssetBundleLoadAssetOperation<T> where T : EngineObject
{
    private T? _assetInstance;

    public override bool Update() => load.Update();

    public override bool IsDone() => load.IsDone();

    public override T? GetAsset() =>
        _assetInstance.IsAlive() ? _assetInstance : _assetInstance = load.GetAsset()?.CopyWithSameName();
}
