using System.Globalization;
using LuaHosting;

namespace Framework.Service;

/// <summary>One line of a patch list, such as <c>patch_5_0cc175b9.patch|0cc175b9…|1024</c>.</summary>
/// <param name="Name">The file's name on the server and in the download folder.</param>
/// <param name="Size">In bytes; a file of less than one is not fetched.</param>
public sealed record PatchFile(string Name, string Md5, int Size)
{
    /// <summary>The field after the name's first underscore.</summary>
    public int Number { get; } = Name.Split('_') is [_, var number, ..]
        ? ParseInteger(number, Name)
        : throw new InvalidDataException($"The patch name {LogQuote.Of(Name)} holds no number.");

    internal string LocalPath => (Util.DownloadPath + Name).Trim();

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}|{Md5}|{Size}");

    internal static PatchFile Parse(string line) => line.Split('|') is [var name, var md5, var size, ..]
        ? new PatchFile(name, md5.Trim(), ParseInteger(size, line))
        : throw new InvalidDataException($"The patch list's line {LogQuote.Of(line)} is not name|md5|size.");

    internal DownloadTask DownloadFrom(string versionUrl) => new(versionUrl + Name, LocalPath, Md5) { Size = Size };

    private static int ParseInteger(string text, string place) =>
        int.TryParse(text, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new InvalidDataException($"'{LogQuote.Of(text)}' in {LogQuote.Of(place)} is not an integer.");
}
