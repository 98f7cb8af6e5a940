/*
 * Turns a bundle request into a LoadedAssetBundle or an error text. The base class calls
 * FinishDownload when Update finds downloadIsDone true, or sooner through FinishNow, which blocks.
 */
namespace AssetBundles;

/// <summary>Follows the engine's request for a bundle file.</summary>
public sealed class AssetBundleDownloadFromWebOperation(string assetBundleName, BundleRequest request, string url)
    : AssetBundleDownloadOperation(assetBundleName)
{
    private readonly BundleRequest m_request = request ?? throw new ArgumentNullException(nameof(request));

    protected override bool downloadIsDone => m_request.IsDone;

    public override string GetSourceURL() => url;

    protected override void FinishDownload()
    {
        // WhyNot's text is empty or begins with a blank, so it follows the full stop directly.
        if (m_request.Complete() is { } bundle)
            assetBundle = new LoadedAssetBundle(bundle);
        else
            error = $"{assetBundleName} is not a valid asset bundle.{BundleManager.WhyNot(m_request, assetBundleName)}";
    }
}
