using System.Text;

namespace Pelloran.Engine;

/// <summary>
/// Turns a text into letters, following its <c>b</c> and <c>color=#RRGGBB</c> tags. Any other tag is text.
/// </summary>
internal ref struct Markup(string text, bool isBold)
{
    private const string ColorTag = "color=";
    private const int LongestTag = 20;

    private Stack<Color>? _colors;
    private int _boldness = isBold ? 1 : 0;

    public void ReadInto(List<Letter> letters, bool followsTags)
    {
        for (var index = 0; index < text.Length;)
        {
            if (followsTags && text[index] == '<' && TakeTag(index) is > 0 and var tagLength)
            {
                index += tagLength;
                continue;
            }

            Rune.DecodeFromUtf16(text.AsSpan(index), out var rune, out var length);
            if (rune.Value != '\r')
            {
                var glyph = Fonts.GlyphOf(Rune.IsControl(rune) ? ' ' : rune.Value, _boldness > 0);
                letters.Add(new Letter(rune.Value, index, glyph, _colors is { Count: > 0 } ? _colors.Peek() : null));
            }

            index += length;
        }
    }

    /// <returns>The length of the tag, or 0 when there is none here.</returns>
    private int TakeTag(int index)
    {
        var ahead = text.AsSpan(index + 1, Math.Min(LongestTag, text.Length - index - 1));
        var tag = ahead[..Math.Max(ahead.IndexOf('>'), 0)];
        if (tag is "b")
            _boldness++;
        else if (tag is "/b" && _boldness > (isBold ? 1 : 0))
            _boldness--;
        else if (tag is "/color" && _colors is { Count: > 0 })
            _colors.Pop();
        else if (tag.StartsWith(ColorTag) && Color.TryParse(tag[ColorTag.Length..], out var color))
            (_colors ??= []).Push(color);
        else
            return 0;
        return tag.Length + 2;
    }
}
