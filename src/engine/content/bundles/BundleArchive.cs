using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelloran.Engine;

/// <summary>
/// The container of a bundle: a zip whose index names the bundle and holds the digest of every file. Opening reads
/// only the index, and a file is checked as it is read, so damaged bytes never reach a native decoder.
/// </summary>
public sealed partial class BundleArchive : IBundleFiles
{
    private const string IndexName = ".index";

    // The files of a 2D game's bundle hold a few megabytes at most (the sample's largest, a picture, is under 200 KB).
    // An entry that declares more is refused before it is inflated, however honest the declaration.
    private const long LargestEntry = 256L << 20;

    // A small file may deflate to almost nothing (a short silence, an empty list), and inflating it costs nothing.
    private const long FreelyInflated = 1L << 20;

    // Text, scripts and sounds deflate to a fifth at best (as the sample's best does); only filler does much better,
    // and deflate cannot pass about 1,032 times.
    private const long LargestRatio = 100;

    private static readonly DateTimeOffset FixedTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);
    private static readonly string[] CompressedSuffixes = [".png", ".jpg", ".jpeg", ".gif", ".ogg"];

    private readonly Lock _lock = new();
    private readonly ZipArchive _zip;
    private readonly Index _index;

    private BundleArchive(ZipArchive zip)
    {
        _zip = zip;
        _index = JsonSerializer.Deserialize(Extract(IndexName), IndexFormat.Default.Index)
            ?? throw new InvalidDataException("The index is empty.");
        if (_index.Files.Keys.FirstOrDefault(path => zip.GetEntry(path) is null) is { } missing)
            throw new InvalidDataException($"{missing} is missing.");
    }

    public string Name => _index.Name;

    public IReadOnlyCollection<string> Paths => _index.Files.Keys;

    /// <summary>Takes over the stream.</summary>
    /// <exception cref="InvalidDataException">The stream does not hold a bundle.</exception>
    public static BundleArchive Open(Stream stream)
    {
        try
        {
            return new(new ZipArchive(stream));
        }
        catch (Exception error) when (IsDamage(error))
        {
            stream.Dispose();
            throw new InvalidDataException($"Not a bundle: {error.Message}", error);
        }
    }

    /// <summary>The same name and files always give the same bytes, in whatever order they come.</summary>
    public static byte[] Pack(string name, IReadOnlyDictionary<string, byte[]> files)
    {
        var index = new Index(name, []);
        var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create))
        {
            foreach (var (path, bytes) in files.OrderBy(file => file.Key, StringComparer.Ordinal))
            {
                index.Files.Add(path, Digest(bytes));
                Add(zip, path, bytes);
            }

            Add(zip, IndexName, JsonSerializer.SerializeToUtf8Bytes(index, IndexFormat.Default.Index));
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

    // The length that the zip claims for an entry is not trusted with an allocation, and no entry may give more.
    private byte[] Extract(string path)
    {
        lock (_lock)
        {
            var entry = _zip.GetEntry(path) ?? throw new InvalidDataException($"{path} is missing.");
            CheckPlausible(entry);
            using var stream = entry.Open();
            var (bytes, buffer) = (new MemoryStream(), new byte[81920]);
            for (int read; (read = stream.Read(buffer)) > 0;)
            {
                if (bytes.Length + read > entry.Length)
                    throw new InvalidDataException($"{path} holds more than the {entry.Length} bytes it declares.");
                bytes.Write(buffer, 0, read);
            }

            return bytes.ToArray();
        }
    }

    private static void CheckPlausible(ZipArchiveEntry entry)
    {
        if (entry.Length > LargestEntry)
            throw new InvalidDataException($"{entry.FullName} declares {entry.Length} bytes, more than any asset holds.");
        RefuseBomb(entry);
    }

    /// <summary>
    /// Refuses an entry of any zip that would inflate past what real content does, such as one that a bad server
    /// sends to fill the memory or the disk.
    /// </summary>
    /// <exception cref="InvalidDataException">The entry inflates far past its compressed size.</exception>
    public static void RefuseBomb(ZipArchiveEntry entry)
    {
        var (length, packed) = (entry.Length, Math.Max(1, entry.CompressedLength));
        if (length > FreelyInflated && length > packed * LargestRatio)
        {
            throw new InvalidDataException(
                $"{entry.FullName} would inflate {length / packed} times, more than any asset does.");
        }
    }

    private sealed record Index(string Name, OrderedDictionary<string, string> Files);

    // Made when building, so that opening the first bundle does not wait for the serializer to learn the index.
    [JsonSourceGenerationOptions(JsonSerializerDefaults.Strict)]
    [JsonSerializable(typeof(Index))]
    private sealed partial class IndexFormat : JsonSerializerContext;
}
