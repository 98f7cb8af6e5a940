namespace Pelloran.Engine;

/// <summary>
/// Breaks letters into lines: between words, between Chinese characters, and within a word that fits no line.
/// </summary>
internal static class LineBreaker
{
    private const string NeverFirst = "，。、；：！？）》」』】”’…％,.;:!?)]%";
    private const string NeverLast = "（《「『【“‘([";

    // A rectangle that was sized from a measurement must hold the text that was measured.
    private const float Tolerance = 0.01f;

    /// <param name="width">In multiples of the font size, as the lines' widths are.</param>
    public static void Break(List<Letter> letters, float width, List<TextLine> lines)
    {
        lines.Clear();
        for (var start = 0; start <= letters.Count;)
        {
            var line = Take(letters, start, width);
            lines.Add(line);
            start = line.End == letters.Count || letters[line.End].Character == '\n' ? line.End + 1 : line.End;
        }
    }

    private static TextLine Take(List<Letter> letters, int start, float width)
    {
        var (pen, inked, end) = (0f, 0f, start);
        TextLine? upToBreak = null;
        for (; end < letters.Count && letters[end].Character != '\n'; end++)
        {
            pen += letters[end].Glyph.Advance;
            if (letters[end].Character == ' ')
                continue;
            if (end > start && MayBreakBetween(letters[end - 1].Character, letters[end].Character))
                upToBreak = new TextLine(start, end, inked);
            if (end > start && pen > width + Tolerance)
                return upToBreak ?? new TextLine(start, end, inked);
            inked = pen;
        }

        return new TextLine(start, end, inked);
    }

    private static bool MayBreakBetween(int before, int after) =>
        (before is ' ' or '-' || IsIdeographic(before) || IsIdeographic(after))
        && !IsAmong(after, NeverFirst)
        && !IsAmong(before, NeverLast);

    private static bool IsAmong(int character, string set) =>
        character <= char.MaxValue && set.Contains((char)character);

    private static bool IsIdeographic(int character) =>
        character is (>= 0x2E80 and <= 0x9FFF) or (>= 0xF900 and <= 0xFAFF) or (>= 0xFF00 and <= 0xFFEF) or >= 0x1F000;
}
