namespace Framework.Service;

/// <summary>Where a pooled template comes from and how large its pool is.</summary>
public sealed class ObjectPoolItem(string assetName, string assetBundleName, int initSize, int maxSize)
{
    public string assetName = assetName;
    public string assetBundleName = assetBundleName;
    public int initSize = initSize;
    public int maxSize = maxSize;
}
