namespace Pelloran.Engine;

/// <summary>
/// Outside text (a version, a status line, a reply) as a log line quotes it: a server that sends megabytes puts a few
/// hundred characters of them in the log, and how long the whole was.
/// </summary>
public static class LogQuote
{
    public const int Longest = 200;

    public static string Of(string? text)
    {
        if (text is null || text.Length <= Longest)
            return text ?? "";

        // Half of a character would make the line invalid UTF-8.
        var cut = char.IsHighSurrogate(text[Longest - 1]) ? Longest - 1 : Longest;
        return $"{text[..cut]}… ({text.Length:N0} characters)";
    }
}
