namespace Pelloran.Toolkits.Localization;

/// <summary>A table of terms, each with one text for every language of the table.</summary>
public sealed class LanguageSource : EngineObject, IContentCheck
{
    /// <summary>The first stands in for any language that is not among them.</summary>
    [Stored]
    public List<LanguageNumber> Languages { get; set; } = [];

    [Stored]
    public Dictionary<string, string[]> Terms { get; set; } = [];

    /// <summary>Null when the term is not in this table.</summary>
    public string? Translate(string term, LanguageNumber language)
    {
        var column = Languages.IndexOf(language);
        if (column < 0 && IsChinese(language))
            column = Languages.FindIndex(IsChinese);
        return Terms.GetValueOrDefault(term)?.ElementAtOrDefault(Math.Max(column, 0));
    }

    void IContentCheck.Check()
    {
        foreach (var (term, texts) in Terms)
        {
            if (texts.Length != Languages.Count)
                throw new InvalidDataException($"\"{term}\" has {texts.Length} texts for {Languages.Count} languages.");
        }
    }

    private static bool IsChinese(LanguageNumber language) =>
        language is LanguageNumber.Chinese or LanguageNumber.ChineseSimplified or LanguageNumber.ChineseTraditional;
}
