namespace Pelloran.Engine;

/// <summary>
/// Reads every asset of a set of bundles as the game would, to find their mistakes and their dependencies.
/// </summary>
public sealed class BundleAudit : IDisposable
{
    private readonly StrictLibrary _library;
    private readonly Dictionary<string, Bundle> _bundles = [];

    /// <param name="packed">The bytes of each bundle by its name, the built-in ones included.</param>
    public BundleAudit(IReadOnlyDictionary<string, byte[]> packed)
    {
        _library = new StrictLibrary(Open);
        _bundles[BuiltIn.Resources] = _library.Resources;
        _bundles[BuiltIn.Scenes] = _library.Scenes;
        foreach (var name in packed.Keys.Where(name => !BuiltIn.IsReserved(name)))
            _library.Add(_bundles[name] = new Bundle(Open(name)!, _library));

        BundleArchive? Open(string name) =>
            packed.TryGetValue(name, out var bytes) ? BundleArchive.Open(new MemoryStream(bytes)) : null;
    }

    /// <summary>The names that the assets of a bundle go by, with their files.</summary>
    public ILookup<string, string> AssetsOf(string name) =>
        _bundles[name].Entries.DistinctBy(entry => entry.Path).ToLookup(entry => entry.Name, entry => entry.Path);

    /// <summary>Loads all that was packed into a bundle, and tells the first mistake of each file.</summary>
    public List<string> Check(string name)
    {
        var mistakes = new List<string>();
        var builtIn = _bundles[name].Files as BuiltInFiles;
        foreach (var entry in _bundles[name].Entries.Where(entry => builtIn?.IsPacked(entry.Path) != false))
        {
            try
            {
                entry.Load();
            }
            catch (ContentException mistake)
            {
                mistakes.Add(mistake.Message);
            }
        }

        _library.LetGo();
        return mistakes;
    }

    /// <summary>The base names of the bundles that one needs, directly or not. All must have been checked.</summary>
    public List<string> DependenciesOf(string name)
    {
        var own = Bundle.BaseNameOf(name);
        var needed = _bundles[name].Uses.Except([own, BuiltIn.Resources]).ToList();
        for (var i = 0; i < needed.Count; i++)
        {
            var further =
                _bundles.Values.Where(bundle => bundle.BaseName == needed[i]).SelectMany(bundle => bundle.Uses);
            needed.AddRange([.. further.Except([own, BuiltIn.Resources, .. needed])]);
        }

        return [.. needed.Order(StringComparer.Ordinal)];
    }

    public void Dispose() => _library.Dispose();

    private sealed class StrictLibrary(Func<string, BundleArchive?> openBuiltIn) : BundleLibrary(openBuiltIn)
    {
        public override void ReportAbsent(ContentException reference) => throw reference;
    }
}
