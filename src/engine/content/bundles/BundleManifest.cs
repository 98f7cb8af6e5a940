namespace Pelloran.Engine;

/// <summary>The bundles of one pack, with what each refers to.</summary>
public sealed class BundleManifest : EngineObject
{
    /// <summary>The folder that holds the bundles, and the name of the manifest's own bundle in it.</summary>
    public const string BundleName = "AssetBundles";

    public const string AssetName = "AssetBundleManifest";

    public List<Entry> Bundles = [];

    /// <summary>The bundles named "base.variant".</summary>
    public IEnumerable<string> BundlesWithVariant =>
        Bundles.Select(entry => entry.Name).Where(name => name.Contains('.'));

    /// <summary>What the bundle needs, directly or not; nothing for a bundle that is not listed.</summary>
    public IReadOnlyList<string> DependenciesOf(string name) =>
        Bundles.Find(entry => entry.Name == name)?.Dependencies ?? [];

    /// <summary>One bundle of the pack.</summary>
    [Stored]
    public sealed class Entry
    {
        public string Name = "";

        /// <summary>The SHA-256 of the bundle's file.</summary>
        public string Hash = "";

        public List<string> Dependencies = [];
    }
}
