namespace Framework.Service;

/// <summary>The data folder cannot be seeded, by a full or read-only disk for one, so nothing of the game can run.</summary>
public sealed class DataFolderException(string folder, Exception cause)
    : IOException($"The game cannot prepare its data folder {folder}: {cause.Message}", cause);
