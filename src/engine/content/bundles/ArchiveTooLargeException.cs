namespace Pelloran.Engine;

/// <summary>An archive, or a file in it, is larger than the game takes. Nothing says it is damaged.</summary>
public sealed class ArchiveTooLargeException(string message) : IOException(message);
