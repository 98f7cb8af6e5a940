namespace Pelloran.Engine;

/// <summary>
/// A loaded set of assets. An asset is named by its file, with or without folders and suffix; among files of one
/// name the class asked for decides. While it is loaded, other bundles can refer to it.
/// </summary>
public sealed class Bundle : EngineObject
{
    /// <summary>The suffix of bundle files, where one is needed.</summary>
    public const string Suffix = ".bundle";

    private readonly ILookup<string, BundleEntry> _byName;

    internal Bundle(IBundleFiles files, BundleLibrary library)
    {
        (Name, Files, Library) = (files.Name, files, library);

        // A description comes before the picture of the same name, and a full path before a short name.
        Entries =
            [.. files.Paths.SelectMany(path => BundleEntry.For(this, path)).OrderBy(entry => entry is not JsonEntry)];
        Func<BundleEntry, string>[] namings =
        [
            entry => entry.Path,
            entry => Path.ChangeExtension(entry.Path, null),
            entry => Path.GetFileName(entry.Path),
            entry => entry.Name,
        ];
        _byName = namings.SelectMany(naming => Entries.Select(entry => (Name: naming(entry), Entry: entry)))
            .Distinct()
            .ToLookup(pair => pair.Name, pair => pair.Entry);
    }

    internal IBundleFiles Files { get; }
    internal BundleLibrary Library { get; }
    internal IReadOnlyList<BundleEntry> Entries { get; }
    internal string BaseName => BaseNameOf(Name);

    /// <summary>The bundles that the assets loaded so far refer to.</summary>
    internal HashSet<string> Uses { get; } = [];

    internal string SourceFolder => BuiltIn.IsReserved(Name) ? Name : $"bundles/{Name}";

    /// <summary>A name without its variant: "ui" for "ui.hd". References go by it.</summary>
    public static string BaseNameOf(string name) => name.Split('.')[0];

    /// <summary>Keeps the file open and reads each asset when it is asked for.</summary>
    /// <returns>Null when there is no such file or it is not a bundle.</returns>
    public static Bundle? FromFile(string path) => new BundleRequest(path).Complete();

    public static BundleRequest FromFileAsync(string path) => new BundleRequest(path).Start();

    /// <returns>Null when the bytes are not a bundle.</returns>
    public static Bundle? FromMemory(byte[] bytes) =>
        new BundleRequest(() => new MemoryStream(bytes, writable: false)).Complete();

    /// <summary>Lets the garbage collector have the assets, of every bundle, that nothing else refers to.</summary>
    public static void ReleaseUnusedAssets() => PerGame<BundleLibrary>.Value.LetGo();

    /// <inheritdoc cref="Load(string, Type)"/>
    public T? Load<T>(string name) where T : EngineObject => (T?)Load(name, typeof(T));

    /// <summary>
    /// The asset, or null when there is none. A damaged or mistaken one is logged and counts as none.
    /// </summary>
    public EngineObject? Load(string name, Type type)
    {
        try
        {
            var asset = IsDestroyed ? null : FindEntry(name, type)?.Load();
            return asset is SceneObject template && !type.IsInstanceOfType(asset) ? template.Get(type) : asset;
        }
        catch (ContentException mistake)
        {
            EngineLog.Error(mistake.Message);
            return null;
        }
    }

    /// <summary>As <see cref="Load{T}"/>, but files are read and decoded on another thread.</summary>
    public async Task<T?> LoadAsync<T>(string name) where T : EngineObject
    {
        var entries = EntriesNamed(name);
        if (entries.Any(entry => entry.Loaded is null))
            await Background.Run(() => Prepare(entries));
        return Load<T>(name);
    }

    /// <param name="destroyAssets">
    /// Whether what was loaded from it goes as well. Instances of templates never do.
    /// </param>
    public void Unload(bool destroyAssets)
    {
        foreach (var entry in Entries)
        {
            if (destroyAssets)
                entry.Loaded?.DestroyNow();
            entry.LetGo();
        }

        DestroyNow();
    }

    internal IEnumerable<BundleEntry> EntriesNamed(string name) => _byName[name];

    /// <summary>A component is looked for on the top object of a template.</summary>
    internal BundleEntry? FindEntry(string name, Type type) =>
        _byName[name].FirstOrDefault(entry => entry.Class.IsAssignableTo(type))
        ?? (ContentClasses.IsAsset(type)
            ? null
            : _byName[name].FirstOrDefault(entry => entry.Class == typeof(SceneObject)));

    protected internal override void OnDestroyed()
    {
        Library.Remove(this);
        Files.Dispose();
    }

    private static void Prepare(IEnumerable<BundleEntry> entries)
    {
        try
        {
            var visited = new HashSet<BundleEntry>();
            foreach (var entry in entries)
                entry.Prepare(visited);
        }
        catch (ContentException)
        {
            // The load that follows meets the same mistake, and reports it.
        }
    }
}
