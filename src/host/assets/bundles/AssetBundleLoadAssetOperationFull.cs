/*
 * Waits for the bundle through BundleWait, whose request is the task that LoadAsync returns.
 */
namespace AssetBundles;

/// <summary>Loads an asset once its bundle is there.</summary>
public class AssetBundleLoadAssetOperationFull<T>(string assetBundleName, string assetName)
    : AssetBundleLoadAssetOperation<T> where T : EngineObject
{
    private readonly BundleWait<Task<T?>> _wait = new(assetBundleName, bundle => bundle.LoadAsync<T>(assetName));

    public override bool Update() => _wait.Update();

    /// <summary>
    /// Before there is a request, only a failed wait counts as done, and GetAsset then gives null.
    /// </summary>
    public override bool IsDone() => _wait.Request?.IsCompleted ?? _wait.HasFailed;

    public override T? GetAsset() => _wait.Request is { IsCompleted: true } request ? request.Result : null;
}
