namespace Pelloran.Engine;

/// <summary>
/// The persistent folder cannot be made: its path names a file, say, or a folder that this user may not write.
/// </summary>
public sealed class FolderNotMadeException(string folder, Exception cause)
    : IOException($"The game cannot make its data folder {folder}: {cause.Message}", cause)
{
    public string Folder { get; } = folder;
}
