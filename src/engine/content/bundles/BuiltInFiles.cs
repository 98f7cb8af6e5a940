/*
 * Merges two sources into one set of paths: reading tries the packed archive first and falls back
 * to a resource embedded in an assembly, so a packed file hides an embedded one of the same path.
 */
using System.Reflection;

namespace Pelloran.Engine;

/// <summary>
/// The files of a built-in bundle: those that the application packed, over those that a module carries in its
/// assembly under the bundle's name.
/// </summary>
internal sealed class BuiltInFiles(string name, BundleArchive? packed) : IBundleFiles
{
    /// <summary>
    /// For the name "ui", resource "ui/a\b.png" gets the key "a/b.png"; the value keeps the raw
    /// name, which the assembly needs to open it. Two resources with one key make ToDictionary
    /// throw.
    /// </summary>
    private readonly Dictionary<string, (Assembly Assembly, string Resource)> _embedded = (
        from assembly in ContentClasses.Assemblies
        from resource in assembly.GetManifestResourceNames()
        where resource.StartsWith(name + "/", StringComparison.Ordinal)
        select (resource[(name.Length + 1)..].Replace('\\', '/'), (assembly, resource))).ToDictionary();

    public string Name => name;

    public IReadOnlyCollection<string> Paths => field ??= (packed?.Paths ?? []).Union(_embedded.Keys).ToHashSet();

    public static BundleArchive? OpenPacked(string name)
    {
        var path = Path.Combine(Application.DataFolder, name + Bundle.Suffix);
        try
        {
            // The archive takes over the stream and closes it if opening fails.
            return File.Exists(path) ? BundleArchive.Open(File.OpenRead(path)) : null;
        }
        catch (InvalidDataException error)
        {
            // Adds the path to the message; ArchiveTooLargeException, being an IOException, passes
            // by unchanged.
            throw new InvalidDataException($"{path}: {error.Message}", error);
        }
    }

    public bool IsPacked(string path) => packed?.Paths.Contains(path) == true;

    public byte[] Read(string path)
    {
        if (IsPacked(path))
            return packed!.Read(path);

        // Throws KeyNotFoundException for a path in neither source.
        var (assembly, resource) = _embedded[path];
        using var stream = assembly.GetManifestResourceStream(resource)!;
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    public void Dispose() => packed?.Dispose();
}
