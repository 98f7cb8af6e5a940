namespace Pelloran.Engine;

/// <summary>The languages that the system tells apart. Scripts pass these numbers and preferences store them.</summary>
public enum LanguageNumber
{
    Chinese = 6,
    English = 10,
    ChineseSimplified = 40,
    ChineseTraditional = 41,
    None = 42,
}
