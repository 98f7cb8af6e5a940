namespace Pelloran.Engine;

/// <summary>What more than one <see cref="IContentCheck"/> asks of its content.</summary>
public static class ContentChecks
{
    /// <param name="kind">What bears the names, in the plural.</param>
    public static void EnsureUnique(IEnumerable<string> names, string kind)
    {
        if (names.CountBy(name => name).FirstOrDefault(entry => entry.Value > 1).Key is { } repeated)
            throw new InvalidDataException($"There are several {kind} \"{repeated}\".");
    }

    public static void EnsureTriangles(IReadOnlyCollection<int> indices, int vertexCount)
    {
        if (indices.Count % 3 != 0 || indices.Any(vertex => vertex < 0 || vertex >= vertexCount))
            throw new InvalidDataException("Each triangle is three indices of vertices.");
    }
}
