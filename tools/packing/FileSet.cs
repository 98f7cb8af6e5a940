namespace Pelloran.Tools.Packing;

/// <summary>Files in memory by their paths, which use "/" and come in one order on every machine.</summary>
public sealed class FileSet() : SortedDictionary<string, byte[]>(StringComparer.Ordinal)
{
    /// <summary>Reads a folder, but for hidden files and for what <paramref name="wanted"/> refuses.</summary>
    public static FileSet Read(string folder, Func<string, bool> wanted)
    {
        var files = new FileSet();
        var visible = new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false };
        foreach (var file in Directory.EnumerateFiles(folder, "*", visible))
        {
            var path = Path.GetRelativePath(folder, file).Replace(Path.DirectorySeparatorChar, '/');
            if (wanted(path))
                files[path] = File.ReadAllBytes(file);
        }

        return files;
    }

    /// <summary>The files below a folder, by their paths within it.</summary>
    public FileSet Below(string folder)
    {
        var files = new FileSet();
        foreach (var (path, bytes) in this.Where(file => file.Key.StartsWith(folder + "/", StringComparison.Ordinal)))
            files[path[(folder.Length + 1)..]] = bytes;
        return files;
    }

    public void WriteTo(string folder)
    {
        foreach (var (path, bytes) in this)
        {
            var file = Path.Combine(folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllBytes(file, bytes);
        }
    }
}
