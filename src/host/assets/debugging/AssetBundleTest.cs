using System.Collections;
using AssetBundles;
using Framework;
using Pelloran.Toolkits.Tweening;

namespace Test;

/// <summary>
/// Tries the bundle manager by eye: shows a sprite from a bundle in the data directory, and shakes it.
/// </summary>
public sealed class AssetBundleTest : BaseBehaviour
{
    public string assetBundleName = "";
    public string assetName = "";

    protected override void OnStarted() => StartRoutine(Show());

    private IEnumerator Show()
    {
        BundleManager.SetSourceAssetBundleDirectory("/");
        yield return BundleManager.Initialize();
        Log.Info("BundleManager initialized");

        var load = BundleManager.LoadAssetAsync<Sprite>(assetBundleName, assetName);
        yield return load;
        Require<SpriteRenderer>().Sprite = load.GetAsset();
        transform.Shake(duration: 1, strength: 1, vibrato: 10, randomness: 90).Looping();
    }
}
