namespace Pelloran.Desktop.Windowing;

/// <summary>
/// The message box draws each line of its text as given and grows to the widest, off the screen if it must; so a
/// message is broken into lines that fit the smallest screen before it is shown.
/// </summary>
internal static class AlertText
{
    /// <summary>
    /// Characters a line. The box's font takes 9 pixels a character with the standard X fonts (6 on a bare X server),
    /// so a line is at most 720 pixels and the box with its icon some 790: a 1024-pixel screen holds it.
    /// </summary>
    public const int LineLength = 80;

    private static readonly char[] Separators = [Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar];

    /// <summary>
    /// Breaks each line of the text at spaces. A word longer than a line, most often a path, stands on lines of its
    /// own, broken after its separators, and where it has none where the line is full.
    /// </summary>
    public static string Break(string text) => string.Join('\n', text.Split('\n').SelectMany(Lines));

    private static IEnumerable<string> Lines(string paragraph)
    {
        var line = "";
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word.Length > LineLength)
            {
                if (line != "")
                    yield return line;
                foreach (var part in Parts(word))
                    yield return part;
                line = "";
            }
            else if (line == "")
            {
                line = word;
            }
            else if (line.Length + 1 + word.Length <= LineLength)
            {
                line += " " + word;
            }
            else
            {
                yield return line;
                line = word;
            }
        }

        if (line != "" || paragraph.Trim() == "")
            yield return line;
    }

    private static IEnumerable<string> Parts(string word)
    {
        var part = "";
        foreach (var piece in Pieces(word))
        {
            if (part.Length + piece.Length > LineLength)
            {
                yield return part;
                part = "";
            }

            part += piece;
        }

        yield return part;
    }

    // Each piece ends after a separator, or is a line's length of a name that has none.
    private static IEnumerable<string> Pieces(string word)
    {
        for (var start = 0; start < word.Length;)
        {
            var end = word.IndexOfAny(Separators, start) is var at and >= 0 ? at + 1 : word.Length;
            var length = Math.Min(end - start, LineLength);
            yield return word.Substring(start, length);
            start += length;
        }
    }
}
