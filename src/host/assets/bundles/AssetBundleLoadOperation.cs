using System.Collections;

namespace AssetBundles;

/// <summary>A load that the bundle manager drives, and that a routine can wait on.</summary>
public abstract class AssetBundleLoadOperation : IEnumerator
{
    public object? Current => null;

    public bool MoveNext() => !IsDone();

    public void Reset()
    {
    }

    /// <returns>Whether it must be updated again in the next frame.</returns>
    public abstract bool Update();

    public abstract bool IsDone();
}
