using LuaHosting;

namespace Framework.Service;

/// <summary>The resource server's list of the patches that lead to one version, newest first.</summary>
public static class PatchList
{
    public const string FileName = "filespatch.txt";

    /// <summary>Every line, each parsed only when it is reached.</summary>
    public static IEnumerable<PatchFile> Parse(string text) =>
        text.Split('\n').Where(line => !string.IsNullOrWhiteSpace(line)).Select(PatchFile.Parse);

    /// <summary>
    /// The patches that resources with the given patch number need: those down to the first number that is not above
    /// it, that number included.
    /// </summary>
    /// <exception cref="InvalidDataException">The list is malformed or reaches outside the download folder.</exception>
    internal static List<PatchFile> Select(string text, int localPatch)
    {
        var selected = new List<PatchFile>();
        var folders = new HashSet<string>();
        var low = 0;
        foreach (var patch in Parse(text).TakeWhile(patch => patch.Number >= low))
        {
            if (patch.Number <= localPatch)
                low = patch.Number;
            if (patch.Size < 1)
                continue;

            if (!folders.Add(CheckedUnpackFolder(patch)))
            {
                throw new InvalidDataException(
                    $"The patch {LogQuote.Of(patch.Name)} would overwrite another of the list.");
            }

            selected.Add(patch);
        }

        return selected;
    }

    // An archive and its unpack folder lie side by side, so that one test covers both.
    private static string CheckedUnpackFolder(PatchFile patch)
    {
        var folder = patch.Name.Contains('\0') ? "" : Path.GetFullPath(DownloadTask.UnpackFolderOf(patch.LocalPath));
        return folder.StartsWith(Path.GetFullPath(Util.DownloadPath), StringComparison.Ordinal)
            ? folder
            : throw new InvalidDataException($"The patch {LogQuote.Of(patch.Name)} lies outside the download folder.");
    }
}
