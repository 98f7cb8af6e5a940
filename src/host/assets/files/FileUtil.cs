using System.Text;
using LuaHosting;

/// <summary>
/// The host's file operations. A relative name means the data directory's file when there is one, and otherwise the
/// package's. A missing file reads as null; other errors of the file system reach the caller.
/// </summary>
public static class FileUtil
{
    public const int DefaultBufferSize = 4096;
    public const FileOptions DefaultOptions = FileOptions.Asynchronous | FileOptions.SequentialScan;

    public static bool IsAbsolutePath(string path)
    {
        string[] roots = ["/", "file:", PackageArchive.Scheme, Application.DataFolder, Application.PersistentFolder];
        return roots.Any(root => path.StartsWith(root, StringComparison.Ordinal));
    }

    public static string GetFilePath(string relativePath) =>
        IsAbsolutePath(relativePath) ? relativePath
        : File.Exists(Util.DataPath + relativePath) ? Util.DataPath + relativePath
        : Util.AppContentPath + relativePath;

    public static byte[]? ReadOrDownloadFile(string filePath) => Read(GetFilePath(filePath));

    public static Task<byte[]?> ReadOrDownloadFileAsync(string filePath)
    {
        var path = GetFilePath(filePath);
        return Background.Run(() => Read(path));
    }

    public static string[]? ReadOrDownloadFileLines(string relativePath) => LinesOf(ReadOrDownloadFile(relativePath));

    public static async Task<string[]?> ReadOrDownloadFileLinesAsync(string relativePath) =>
        LinesOf(await ReadOrDownloadFileAsync(relativePath));

    public static async Task<byte[]> ReadFileAsync(string filePath)
    {
        await using var stream = OpenRead(filePath);
        if (stream.Length > int.MaxValue)
            throw new IOException("IO.IO_FileTooLong2GB");

        var bytes = new byte[stream.Length];
        await stream.ReadExactlyAsync(bytes);
        return bytes;
    }

    public static Task<string[]> ReadAllLinesAsync(string path) => ReadAllLinesAsync(path, Encoding.UTF8);

    public static Task<string[]> ReadAllLinesAsync(string path, Encoding encoding) =>
        File.ReadAllLinesAsync(path, encoding);

    /// <summary>The folder must exist.</summary>
    public static async Task WriteFileAsync(string filePath, byte[] bytes)
    {
        await using var stream = new FileStream(
            filePath, FileMode.Create, FileAccess.Write, FileShare.None, DefaultBufferSize, useAsync: true);
        await stream.WriteAsync(bytes);
    }

    /// <summary>The destination stays as it was until the whole copy is there to replace it.</summary>
    /// <param name="dstFilePath">A relative name is in the data directory.</param>
    /// <returns>False when there is no source, or a destination that may not be overwritten.</returns>
    public static async Task<bool> CopyFile(string srcFilePath, string dstFilePath, bool overwrite = true)
    {
        var destination = IsAbsolutePath(dstFilePath) ? dstFilePath : Util.DataPath + dstFilePath;
        if ((!overwrite && File.Exists(destination)) || await ReadOrDownloadFileAsync(srcFilePath) is not { } bytes)
            return false;

        // The usual temporary name might be the source's.
        await Background.Run(() => AtomicFile.Write(destination, bytes, $".{Path.GetRandomFileName()}"));
        return true;
    }

    /// <summary>Moves a tree. Into an existing one it is merged, and its emptied folders stay behind.</summary>
    public static void DirectoryMove(string sourceFolderName, string destFolderName)
    {
        try
        {
            Directory.Move(sourceFolderName, destFolderName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Merge(sourceFolderName, destFolderName);
        }
    }

    /// <exception cref="IOException">The file is missing, empty or not a bundle.</exception>
    public static Bundle GetAssetBundle(string bundleName)
    {
        if (ReadOrDownloadFile(bundleName) is not { Length: > 0 } bytes)
            throw new IOException($"AddBundle Load File Error. bundleName:{bundleName}");
        return Bundle.FromMemory(bytes)
            ?? throw new IOException($"AddBundle Load AssetBundle Error. bundleName:{bundleName}");
    }

    /// <summary>
    /// Answers 1 when the permission is granted. Otherwise it asks the player and answers -1 at once.
    /// </summary>
    public static void CheckAndroidRequest(string permission, Action<int> cb)
    {
        var isGranted = AndroidBridge.Current.HasPermission(permission);
        if (!isGranted)
            AndroidBridge.Current.RequestPermission(permission);
        cb(isGranted ? 1 : -1);
    }

    internal static IEnumerable<string> SplitToLines(string? input)
    {
        using var reader = new StringReader(input ?? "");
        while (reader.ReadLine() is { } line)
            yield return line;
    }

    private static FileStream OpenRead(string path) =>
        new(path, FileMode.Open, FileAccess.Read, FileShare.Read, DefaultBufferSize, DefaultOptions);

    private static byte[]? Read(string path) =>
        PackageArchive.IsAddress(path) ? PackageArchive.Read(path) : File.Exists(path) ? File.ReadAllBytes(path) : null;

    // Through a reader, which follows a byte-order mark of any encoding.
    private static string[]? LinesOf(byte[]? bytes) =>
        bytes is null ? null : [.. SplitToLines(new StreamReader(new MemoryStream(bytes)).ReadToEnd())];

    private static void Merge(string source, string destination)
    {
        var entries = Directory.GetFileSystemEntries(source);
        var relative = Path.GetRelativePath(source, destination);
        if (relative == ".")
            return;
        if (!Path.IsPathRooted(relative) && relative.Split(Path.DirectorySeparatorChar)[0] != "..")
            throw new IOException($"{source} cannot be moved into itself.");

        Directory.CreateDirectory(destination);
        foreach (var entry in entries)
        {
            var target = Path.Combine(destination, Path.GetFileName(entry));
            if (Directory.Exists(entry))
                DirectoryMove(entry, target);
            else
                File.Move(entry, target, overwrite: true);
        }
    }
}
