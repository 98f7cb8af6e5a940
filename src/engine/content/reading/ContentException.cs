namespace Pelloran.Engine;

/// <summary>A mistake in content, told with its file and the path inside it.</summary>
public sealed class ContentException(string file, string path, string problem, Exception? cause = null)
    : Exception(path == "" ? $"{file}: {problem}" : $"{file}: {path}: {problem}", cause);
