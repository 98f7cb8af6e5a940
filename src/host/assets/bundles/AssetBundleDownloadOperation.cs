namespace AssetBundles;

/// <summary>The load of a bundle itself. It ends with either the bundle or an error.</summary>
public abstract class AssetBundleDownloadOperation(string assetBundleName) : AssetBundleLoadOperation
{
    private bool _done;

    public string assetBundleName { get; } = assetBundleName;
    public LoadedAssetBundle? assetBundle { get; protected set; }
    public string? error { get; protected set; }

    /// <summary>The uses that the bundle will have when it arrives.</summary>
    internal int ReferencedCount { get; set; } = 1;

    protected abstract bool downloadIsDone { get; }

    public override bool Update()
    {
        if (!_done && downloadIsDone)
            FinishNow();
        return !_done;
    }

    public override bool IsDone() => _done;

    public abstract string GetSourceURL();

    internal void FinishNow()
    {
        FinishDownload();
        _done = true;
    }

    /// <summary>Blocks if the download is still under way.</summary>
    protected abstract void FinishDownload();
}
