namespace Pelloran.Tools.Packing;

/// <summary>Finds the name that a misspelt one was meant to be.</summary>
internal static class Spelling
{
    // Two slips, a missing letter and a swapped pair say, and no more: a name further off is one of its own.
    private const int MostSlips = 2;

    /// <summary>The known name nearest to the one given, or null when none is near. Letter case does not count.
    /// </summary>
    public static string? Nearest(string name, IEnumerable<string> known) => known
        .Select(candidate => (Name: candidate, Slips: Distance(name.ToLowerInvariant(), candidate.ToLowerInvariant())))
        .Where(match => match.Slips <= MostSlips)
        .OrderBy(match => match.Slips)
        .Select(match => match.Name)
        .FirstOrDefault();

    // The fewest letters to add, remove or change to turn one into the other.
    private static int Distance(string from, string to)
    {
        var row = Enumerable.Range(0, to.Length + 1).ToArray();
        for (var i = 1; i <= from.Length; i++)
        {
            var diagonal = row[0];
            row[0] = i;
            for (var j = 1; j <= to.Length; j++)
            {
                var above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (from[i - 1] == to[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }

        return row[to.Length];
    }
}
