namespace Pelloran.Engine;

/// <summary>One asset of a bundle, made on first use and then kept.</summary>
internal abstract class BundleEntry(Bundle bundle, string path)
{
    private readonly Lock _lock = new();
    private readonly WeakReference<EngineObject?> _seen = new(null);
    private EngineObject? _kept;

    public string Path => path;

    /// <summary>The file's name without folders and suffix.</summary>
    public string Name { get; } = System.IO.Path.GetFileNameWithoutExtension(path);

    public abstract Type Class { get; }

    public EngineObject? Loaded => _kept ?? (_seen.TryGetTarget(out var asset) ? asset : null);

    protected Bundle Bundle => bundle;

    /// <summary>The file as whoever wrote it knows it.</summary>
    protected string Source => $"{bundle.SourceFolder}/{path}";

    public static IEnumerable<BundleEntry> For(Bundle bundle, string path)
    {
        // "a.png.json" is no asset of its own: it sets members of the one that "a.png" gives.
        var paths = bundle.Files.Paths;
        if (path.EndsWith(JsonEntry.Suffix, StringComparison.Ordinal))
            return paths.Contains(path[..^JsonEntry.Suffix.Length]) ? [] : [new JsonEntry(bundle, path)];

        var options = paths.Contains(path + JsonEntry.Suffix) ? new JsonEntry(bundle, path + JsonEntry.Suffix) : null;
        var file = new DecodedEntry(bundle, path, options);
        return file.Class == typeof(Texture) ? [new WholeSpriteEntry(bundle, file), file] : [file];
    }

    /// <exception cref="ContentException">The file is damaged or has a mistake.</exception>
    public EngineObject Load()
    {
        lock (_lock)
        {
            if (Loaded is { IsDestroyed: false } loaded)
                return _kept = loaded;

            // What lacks parts of an absent bundle is not kept, so it comes whole once that bundle is there.
            var absences = bundle.Library.Absences;
            var asset = Make();
            if (absences == bundle.Library.Absences || this is not JsonEntry)
                _seen.SetTarget(_kept = asset);
            return asset;
        }
    }

    /// <summary>Does the part of loading that needs no main thread, for this entry and those it refers to.</summary>
    public abstract void Prepare(HashSet<BundleEntry> visited);

    /// <summary>From now on the asset lives only as long as something else refers to it.</summary>
    public void LetGo() => _kept = null;

    protected abstract EngineObject Make();

    protected T Decode<T>(Func<byte[], T> decode)
    {
        try
        {
            return decode(bundle.Files.Read(path));
        }
        catch (Exception error) when (error is not ContentException)
        {
            throw new ContentException(Source, "", error.Message, error);
        }
    }
}
