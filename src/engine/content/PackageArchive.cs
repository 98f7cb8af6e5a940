using System.IO.Compression;

namespace Pelloran.Engine;

/// <summary>
/// Files inside an application package, which go by addresses such as "jar:file:///game.apk!/assets/a".
/// </summary>
public static class PackageArchive
{
    public const string Scheme = "jar:file";

    public static bool IsAddress(string path) => path.StartsWith(Scheme, StringComparison.Ordinal);

    /// <summary>The file's bytes, or null when it or its package is missing or damaged.</summary>
    public static byte[]? Read(string address)
    {
        try
        {
            return WithEntry(address, ReadAll);
        }
        catch (Exception error) when (error is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>
    /// Copies the file into a folder unless this version is there already, and returns the copy's path.
    /// </summary>
    internal static string Extract(string address, string folder) => WithEntry(address, entry =>
    {
        var path = $"{folder}/{entry.Crc32:x8}-{entry.Length}";
        Directory.CreateDirectory(folder);
        if (!File.Exists(path))
            AtomicFile.Write(path, ReadAll(entry));
        return path;
    });

    private static T WithEntry<T>(string address, Func<ZipArchiveEntry, T> use)
    {
        var parts = address.Split([$"{Scheme}://", "!/"], 3, StringSplitOptions.None);
        if (parts is not ["", not "" and var package, var name])
            throw new FileNotFoundException($"{address} is not an address inside a package.");

        using var archive = ZipFile.OpenRead(package);
        return use(archive.GetEntry(name) ?? throw new FileNotFoundException($"There is no {address}."));
    }

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        var bytes = new MemoryStream();
        stream.CopyTo(bytes);
        return bytes.ToArray();
    }
}
