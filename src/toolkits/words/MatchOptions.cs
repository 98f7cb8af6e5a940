namespace Pelloran.Toolkits.Words;

/// <summary>The differences between a text and a keyword that a matcher overlooks.</summary>
[Flags]
public enum MatchOptions
{
    None = 0,

    /// <summary>The list's skip characters do not break a word.</summary>
    Skip = 1,

    /// <summary>Full-width letters, digits and signs count as their half-width forms.</summary>
    FoldWidth = 2,

    IgnoreCase = 4,
}
