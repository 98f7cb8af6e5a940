namespace AssetBundles;

/// <summary>Waits for a bundle with its dependencies, then makes one request of it.</summary>
internal sealed class BundleWait<TRequest>(string assetBundleName, Func<Bundle, TRequest> begin) where TRequest : class
{
    public TRequest? Request { get; private set; }

    /// <summary>The bundle will never come; the reason has been logged.</summary>
    public bool HasFailed { get; private set; }

    /// <returns>Whether it is still waiting.</returns>
    public bool Update()
    {
        if (Request is not null || HasFailed)
            return false;

        if (BundleManager.GetLoadedAssetBundle(assetBundleName, out var error) is { } loaded)
        {
            Request = begin(loaded.m_AssetBundle);
            return false;
        }

        if (error is not null)
            EngineLog.Error(error);
        HasFailed = error is not null || !BundleManager.IsLoadedOrLoading(assetBundleName);
        return !HasFailed;
    }
}
