namespace Pelloran.Engine;

/// <summary>
/// A bundle inside a package archive cannot be read in place, so it is taken out once for each of its versions and
/// kept in the persistent folder.
/// </summary>
public static class BundleCache
{
    private static string Folder => $"{Application.PersistentFolder}/bundle-cache";

    /// <summary>Deletes every cached version of one bundle, or of all.</summary>
    /// <returns>False when something could not be deleted.</returns>
    public static bool Clear(string? bundleName = null)
    {
        try
        {
            var folders = Directory.Exists(Folder) ? Directory.GetDirectories(Folder) : [];
            foreach (var folder in folders.Where(path => bundleName is null || Path.GetFileName(path) == bundleName))
                Directory.Delete(folder, recursive: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A way to open the file at a path or a package address, from any thread.</summary>
    internal static Func<Stream> Opener(string path)
    {
        var folder = $"{Folder}/{Path.GetFileName(path)}";

        // A hot update may replace the file while it is open.
        return () => new FileStream(
            PackageArchive.IsAddress(path) ? PackageArchive.Extract(path, folder) : path,
            FileMode.Open,
            FileAccess.Read,
            FileShare.Read | FileShare.Delete);
    }
}
