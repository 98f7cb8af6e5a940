/*
 * Waits for the bundle through BundleWait, whose request is the scene's opening.
 */
namespace AssetBundles;

/// <summary>Opens a scene once its bundle is there.</summary>
public sealed class AssetBundleLoadLevelOperation(string assetBundleName, string levelName, bool isAdditive)
    : AssetBundleLoadOperation
{
    private readonly BundleWait<Operation> _wait =
        new(assetBundleName, bundle => bundle.OpenSceneAsync(levelName, isAdditive));

    public override bool Update() => _wait.Update();

    /// <summary>
    /// Without a request, a failed wait ends the operation too.
    /// </summary>
    public override bool IsDone() => _wait.Request?.IsDone ?? _wait.HasFailed;
}
