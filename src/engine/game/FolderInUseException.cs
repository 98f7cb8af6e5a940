namespace Pelloran.Engine;

/// <summary>Another game runs on the persistent folder, and two games would undo each other's writes.</summary>
public sealed class FolderInUseException(string folder)
    : IOException($"The data folder {folder} is in use by another game, and two games cannot share one.")
{
    public string Folder { get; } = folder;
}
