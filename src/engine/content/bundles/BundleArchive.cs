using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using static System.FormattableString;

namespace Pelloran.Engine;

/// <summary>
/// The container of a bundle: a zip whose index names the bundle and holds the digest of every file. Opening reads
/// only the index, and a file is checked as it is read, so damaged bytes never reach a native decoder.
/// </summary>
public sealed partial class BundleArchive : IBundleFiles
{
    private const string IndexName = ".index";

    // The index holds the bundle's name, escaped, in this much at most beside its frame, and each file's name,
    // escaped at worst six characters to one, with its digest.
    private const int LongestName = 1000;
    private const int IndexFrame = 24;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] CompressedSuffixes = [".png", ".jpg", ".jpeg", ".gif", ".ogg"];

    private readonly Lock _lock = new();
    private readonly ZipArchive _zip;
    private readonly Index _index;

    private BundleArchive(ZipArchive zip)
    {
        _zip = zip;
        ArchiveLimits.Bundle.CheckSizes(zip);
        var paths = zip.Entries.Select(entry => entry.FullName);
        if (zip.GetEntry(IndexName) is { } index && index.Length > LongestIndex(paths))
            throw new InvalidDataException($"The index is longer than its {zip.Entries.Count} files need.");
        _index = JsonSerializer.Deserialize(Extract(IndexName), IndexFormat.Default.Index)
            ?? throw new InvalidDataException("The index is empty.");
        if (_index.Files.Keys.FirstOrDefault(path => zip.GetEntry(path) is null) is { } missing)
            throw new InvalidDataException($"{missing} is missing.");
    }

    public string Name => _index.Name;

    public IReadOnlyCollection<string> Paths => _index.Files.Keys;

    /// <summary>Takes over the stream, and closes it whatever stops the opening.</summary>
    /// <exception cref="ArchiveTooLargeException">The bundle is larger than the game takes.</exception>
    /// <exception cref="InvalidDataException">The stream does not hold a bundle.</exception>
    public static BundleArchive Open(Stream stream)
    {
        try
        {
            ArchiveLimits.Bundle.CheckCount(stream);
            return new(new ZipArchive(stream));
        }
        catch (Exception error)
        {
            stream.Dispose();
            if (error is ArchiveTooLargeException || !IsDamage(error))
                throw;
            throw new InvalidDataException($"Not a bundle: {error.Message}", error);
        }
    }

    /// <summary>Why the game could not take a bundle of this name whatever its files, if it could not.</summary>
    public static string? NameMistake(string name) =>
        JsonEncodedText.Encode(name).EncodedUtf8Bytes.Length is var length and > LongestName
            ? Invariant($"The bundle's name takes {length:N0} bytes in its index, more than the {LongestName:N0}")
              + " it may: escaped there, each quote, '+', '&', '<', '>', control character or letter outside ASCII"
              + " takes up to six."
            : null;

    /// <summary>The same name and files always give the same bytes, in whatever order they come.</summary>
    /// <exception cref="ArchiveTooLargeException">The game would refuse the bundle.</exception>
    public static byte[] Pack(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        if (NameMistake(name) is { } mistake)
            throw new ArchiveTooLargeException(mistake);

        var ordered = files.OrderBy(file => file.Key, StringComparer.Ordinal).ToList();
        var index = new Index(name, new(ordered.Select(file => KeyValuePair.Create(file.Key, Digest(file.Value)))));
        var indexBytes = JsonSerializer.SerializeToUtf8Bytes(index, IndexFormat.Default.Index);
        ArchiveLimits.Bundle.CheckSizes(
            ordered.Select(file => (file.Key, file.Value.LongLength)).Append((IndexName, indexBytes.LongLength)));

        // With the name held to its share, the files' names always fit theirs: this only proves it.
        var longest = LongestIndex(ordered.Select(file => file.Key).Append(IndexName));
        if (indexBytes.Length > longest)
        {
            throw new ArchiveTooLargeException(
                Invariant($"The index takes {indexBytes.Length:N0} bytes, more than the {longest:N0} it may."));
        }

        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in ordered)
                Add(zip, path, bytes);
            Add(zip, IndexName, indexBytes);
        }

        return output.ToArray();
    }

    public static string Digest(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes));

    /// <exception cref="InvalidDataException">The file is damaged.</exception>
    public byte[] Read(string path)
    {
        try
        {
            var bytes = Extract(path);
            return Digest(bytes) == _index.Files[path] ? bytes : throw new InvalidDataException("Wrong digest.");
        }
        catch (Exception error) when (IsDamage(error))
        {
            throw new InvalidDataException($"The file is damaged: {error.Message}", error);
        }
    }

    public void Dispose()
    {
        lock (_lock)
            _zip.Dispose();
    }

    private static long LongestIndex(IEnumerable<string> paths) =>
        IndexFrame + LongestName + paths.Sum(path => (6L * path.Length) + 80);

    private static bool IsDamage(Exception error) =>
        error is InvalidDataException or IOException or JsonException or NotSupportedException or ArgumentException;

    private static void Add(ZipArchive zip, string path, byte[] bytes)
    {
        var isCompressed = CompressedSuffixes.Contains(Path.GetExtension(path), StringComparer.OrdinalIgnoreCase);
        var entry = zip.CreateEntry(path, isCompressed ? CompressionLevel.NoCompression : CompressionLevel.Optimal);
        entry.LastWriteTime = FixedTime;
        using var stream = entry.Open();
        stream.Write(bytes);
    }

    // The length that the zip claims for an entry was held to the limits on opening, but is not trusted with an
    // allocation, since an entry that lies about it fails only once its bytes run out.
    private byte[] Extract(string path)
    {
        lock (_lock)
        {
            var entry = _zip.GetEntry(path) ?? throw new InvalidDataException($"{path} is missing.");
            using var stream = ArchiveLimits.OpenExact(entry);
            var bytes = new MemoryStream();
            stream.CopyTo(bytes);
            return bytes.ToArray();
        }
    }

    private sealed record Index(string Name, OrderedDictionary<string, string> Files);

    // Made when building, so that opening the first bundle does not wait for the serializer to learn the index.
    [JsonSourceGenerationOptions(JsonSerializerDefaults.Strict)]
    [JsonSerializable(typeof(Index))]
    private sealed partial class IndexFormat : JsonSerializerContext;
}
