namespace Framework.Service;

/// <summary>A zip archive to fetch, the file to keep it in, and its MD5 digest in lower-case hexadecimal.</summary>
public sealed record DownloadTask(string Url, string LocalPath, string Md5)
{
    private const int SuffixLength = 6;

    /// <summary>The archive's length in bytes as its list declares it, or 0 when none is declared.</summary>
    internal long Size { get; init; }

    /// <summary>
    /// The folder beside an archive that it is unpacked into: its path less a suffix such as ".patch". That folder is
    /// deleted first, so a file name that leaves no name of its own for it is refused.
    /// </summary>
    internal static string UnpackFolderOf(string archive)
    {
        var name = Path.GetFileName(archive);
        return name.Length > SuffixLength && name[..^SuffixLength].Trim('.', ' ') != ""
            ? archive[..^SuffixLength]
            : throw new InvalidDataException($"The name of {archive} leaves no folder to unpack it into.");
    }
}
