using Framework.Utilities;
using LuaHosting;
using Pelloran.Engine;
using Pelloran.Tools.Packing;

namespace Pelloran.Tools.Patching;

/// <summary>One packed version of the content.</summary>
internal sealed class Release
{
    private const string UpdatedFolder = "StreamingAssets";

    private readonly string _appFolder;

    public Release(string appFolder)
    {
        _appFolder = appFolder;
        Config = File.ReadAllBytes(PathOf(AppConfig.FileName));
        (Version, ServerUrl) = ReadConfig();
        Files = [.. Directory.EnumerateFiles(PathOf(""), "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(PathOf(""), path).Replace(Path.DirectorySeparatorChar, '/'))
            .Where(name => name != AppConfig.FileName)];
    }

    public byte[] Config { get; }

    public AppVersion Version { get; }

    public string? ServerUrl { get; }

    /// <summary>Everything but the configuration, which players get from the server's own copy.</summary>
    public HashSet<string> Files { get; }

    /// <summary>A file's bytes, or none for a file that this version lacks.</summary>
    public Stream Open(string file) => Files.Contains(file) ? File.OpenRead(PathOf(file)) : Stream.Null;

    /// <summary>A file's length, 0 for a file that this version lacks.</summary>
    public long LengthOf(string file) => Files.Contains(file) ? new FileInfo(PathOf(file)).Length : 0;

    /// <summary>The files that were added, changed or dropped.</summary>
    public IEnumerable<string> ChangedSince(Release earlier) =>
        Files.Union(earlier.Files).Where(file => Differ(PathOf(file), earlier.PathOf(file)));

    /// <summary>The changed files that no update can bring: the settings, and what is built into the package.</summary>
    public IEnumerable<string> BuiltInChangedSince(Release earlier) =>
        from path in Directory.GetFiles(_appFolder).Order(StringComparer.Ordinal)
        let name = Path.GetFileName(path)
        where Differ(path, Path.Combine(earlier._appFolder, name))
        select name;

    private static bool Differ(string path, string otherPath) => Digest(path) != Digest(otherPath);

    private static string? Digest(string path) => File.Exists(path) ? Util.Md5File(path) : null;

    private string PathOf(string file) => Path.Combine(_appFolder, UpdatedFolder, file);

    private (AppVersion Version, string? ServerUrl) ReadConfig()
    {
        // An enciphered configuration needs the build's settings.
        using var engine = new PackingEngine(File.ReadAllBytes(Path.Combine(_appFolder, Settings.FileName)));
        try
        {
            var config = new AppConfig(Utf8.Decode(Config));
            return (AppVersion.Parse(config.AssetVersion), config.ResUpdateUrl);
        }
        catch (Exception error) when (error is FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"{PathOf(AppConfig.FileName)} gives no AssetVersion: {error.Message}");
        }
    }
}
