namespace AssetBundles;

/// <summary>Presents an asset that is at hand as a finished load.</summary>
public sealed class AssetBundleLoadAssetOperationSimulation<T>(T simulatedObject) : AssetBundleLoadAssetOperation<T>
    where T : EngineObject
{
    public override bool Update() => false;

    public override bool IsDone() => true;

    public override T GetAsset() => simulatedObject;
}
