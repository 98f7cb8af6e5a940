namespace AssetBundles;

/// <summary>A loaded bundle and how many uses it has.</summary>
public sealed class LoadedAssetBundle(Bundle assetBundle)
{
    public readonly Bundle m_AssetBundle = assetBundle;
    public int m_ReferencedCount = 1;

    public event Action? unload;

    /// <summary>What was taken from the bundle lives on.</summary>
    public void OnUnload()
    {
        if (m_AssetBundle.IsAlive())
            m_AssetBundle.Unload(destroyAssets: false);
        unload?.Invoke();
    }
}
