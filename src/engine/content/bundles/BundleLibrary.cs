/*
 * Keeps the bundles that references are looked up in: those added at run time, and two built-in
 * ones that are opened on first use. References come in through Find, and those that lead nowhere
 * are counted and logged by ReportAbsent. LetGo and Dispose reach the added bundles and whichever
 * built-in ones have been opened.
 */
using System.Collections.Immutable;

namespace Pelloran.Engine;

/// <summary>The bundles that can refer to each other. Any thread may look one up.</summary>
internal class BundleLibrary : IDisposable
{
    private readonly Lazy<Bundle> _resources;
    private readonly Lazy<Bundle> _scenes;
    private ImmutableList<Bundle> _loaded = [];

    /// <summary>The library of the running game.</summary>
    public BundleLibrary()
        : this(BuiltInFiles.OpenPacked)
    {
    }

    protected BundleLibrary(Func<string, BundleArchive?> openBuiltIn)
    {
        (_resources, _scenes) = (Open(BuiltIn.Resources), Open(BuiltIn.Scenes));

        Lazy<Bundle> Open(string name) => new(() => new Bundle(new BuiltInFiles(name, openBuiltIn(name)), this));
    }

    public Bundle Resources => _resources.Value;

    public Bundle Scenes => _scenes.Value;

    /// <summary>How many references have led to a bundle that was not loaded.</summary>
    public int Absences { get; private set; }

    /// <summary>
    /// Asking IsValueCreated first keeps LetGo and Dispose from opening a built-in bundle only to
    /// discard it.
    /// </summary>
    private IEnumerable<Bundle> All =>
        _loaded.Concat(new[] { _resources, _scenes }.Where(lazy => lazy.IsValueCreated).Select(lazy => lazy.Value));

    /// <summary>
    /// Swaps in a new immutable list, so a lookup that is under way finishes on the old one.
    /// </summary>
    public void Add(Bundle bundle) => _loaded = _loaded.Add(bundle);

    public void Remove(Bundle bundle) => _loaded = _loaded.Remove(bundle);

    /// <summary>
    /// The built-in resources win over an added bundle of the same name; among added ones the
    /// latest wins.
    /// </summary>
    public Bundle? Find(string baseName) =>
        baseName == BuiltIn.Resources ? Resources : _loaded.FindLast(bundle => bundle.BaseName == baseName);

    public virtual void ReportAbsent(ContentException reference)
    {
        Absences++;
        EngineLog.Warning(reference.Message);
    }

    public void LetGo()
    {
        foreach (var entry in All.SelectMany(bundle => bundle.Entries))
            entry.LetGo();
    }

    public void Dispose()
    {
        foreach (var bundle in All)
            bundle.Unload(destroyAssets: false);
    }
}
