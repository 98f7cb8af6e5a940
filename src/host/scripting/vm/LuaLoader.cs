namespace LuaHosting;

/// <summary>Finds a module's source: UI/Main/Panel is the asset Panel.lua.bytes of the bundle lua_ui_main.</summary>
public sealed class LuaLoader : IDisposable
{
    private const string SourceSuffix = ".lua";

    /// <summary>Whether modules come from the bundles rather than from files on the search paths.</summary>
    internal bool beZip = true;

    private readonly List<string> searchPaths = [];
    private readonly Dictionary<string, Bundle> zipMap = [];

    /// <exception cref="IOException">The file cannot be read or is no bundle.</exception>
    public void AddBundle(string bundleName)
    {
        var key = bundleName.Replace("lua/", "").Replace(AppConst.ExtName, "").ToLowerInvariant();
        var bundle = FileUtil.GetAssetBundle(bundleName);
        zipMap.GetValueOrDefault(key)?.Unload(true);
        zipMap[key] = bundle;
    }

    /// <summary>Adds a pattern in which "?" stands for the module's name.</summary>
    public void AddSearchPath(string pattern)
    {
        if (!searchPaths.Contains(pattern))
            searchPaths.Add(pattern);
    }

    public byte[]? ReadFile(string fileName)
    {
        var name = fileName.EndsWith(SourceSuffix, StringComparison.Ordinal)
            ? fileName[..^SourceSuffix.Length]
            : fileName;
        return beZip ? ReadFromBundle(name) : ReadFromSearchPaths(name);
    }

    public void Dispose()
    {
        foreach (var bundle in zipMap.Values)
            bundle.Unload(true);
        zipMap.Clear();
        searchPaths.Clear();
    }

    private byte[]? ReadFromBundle(string name)
    {
        var slash = name.LastIndexOf('/');
        var (key, file) = slash > 0
            ? ($"lua_{name[..slash].Replace('/', '_')}".ToLowerInvariant(), name[(slash + 1)..])
            : ("lua", name);
        var bundle = zipMap.GetValueOrDefault(key);
        if (!bundle.IsAlive() || bundle.Load<TextAsset>($"{file}{SourceSuffix}.bytes") is not { } asset)
            return null;

        var source = asset.Bytes;
        asset.DestroyNow();
        return source;
    }

    private byte[]? ReadFromSearchPaths(string name) =>
        searchPaths.Select(pattern => pattern.Replace("?", name)).FirstOrDefault(File.Exists) is { } path
            ? File.ReadAllBytes(path)
            : null;
}
