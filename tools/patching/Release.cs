using System.Security.Cryptography;
using Framework.Utilities;
using Pelloran.Engine;
using Pelloran.Tools.Packing;

namespace Pelloran.Tools.Patching;

/// <summary>One packed version of the content.</summary>
internal sealed class Release
{
    private readonly string _folder;

    public Release(string appFolder)
    {
        _folder = Path.Combine(appFolder, "StreamingAssets");
        Config = File.ReadAllBytes(PathOf(AppConfig.FileName));
        Version = ReadVersion(appFolder);
        Files = [.. Directory.EnumerateFiles(_folder, "*", SearchOption.AllDirectories)
            .Select(path => Path.GetRelativePath(_folder, path).Replace('\\', '/'))
            .Where(name => name != AppConfig.FileName)];
    }

    public byte[] Config { get; }

    public AppVersion Version { get; }

    /// <summary>Everything but the configuration, which players get from the server's own copy.</summary>
    public HashSet<string> Files { get; }

    public string PathOf(string file) => Path.Combine(_folder, file);

    public IEnumerable<string> ChangedSince(Release earlier) =>
        Files.Where(file => !earlier.Files.Contains(file) || !Digest(file).SequenceEqual(earlier.Digest(file)));

    private AppVersion ReadVersion(string appFolder)
    {
        // An enciphered configuration needs the build's settings.
        using var engine = new PackingEngine(File.ReadAllBytes(Path.Combine(appFolder, Settings.FileName)));
        try
        {
            return AppVersion.Parse(new AppConfig(Utf8.Decode(Config)).AssetVersion);
        }
        catch (Exception error) when (error is FormatException or InvalidOperationException)
        {
            throw new InvalidDataException($"{PathOf(AppConfig.FileName)} gives no AssetVersion: {error.Message}");
        }
    }

    private byte[] Digest(string file)
    {
        using var stream = File.OpenRead(PathOf(file));
        return SHA256.HashData(stream);
    }
}
