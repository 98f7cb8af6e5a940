using System.Runtime.InteropServices;
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>A text set in an area. Each step is repeated only when what it is given has changed.</summary>
internal sealed class TextBlock : IDisposable
{
    // Puts the middle of a capital on the middle of its line.
    private const float BaselineBelowMiddle = 0.36f;
    private const float ShrinkStep = 0.95f;

    private readonly List<Letter> _letters = [];
    private readonly List<TextLine> _lines = [];
    private readonly List<(SKTextBlob Glyphs, Color? Color)> _runs = [];
    private (string Text, bool FollowsTags, bool IsBold) _source = ("", false, false);
    private (Rect Area, TextStyle Style)? _setting;
    private TextStyle _fitted;
    private Rect _area;

    /// <summary>How many times any text has been set in an area.</summary>
    public static int ShapeCount { get; private set; }

    public void Read(string text, bool followsTags, bool isBold)
    {
        if (_source == (text, followsTags, isBold))
            return;
        (_source, _setting) = ((text, followsTags, isBold), null);
        _letters.Clear();
        new Markup(text, isBold).ReadInto(_letters, followsTags);
    }

    public Vector2 Measure(float width, TextStyle style)
    {
        using var lines = Scratch<TextLine>.Borrow();
        return Break(width, style, lines.List);
    }

    public void Arrange(Rect area, TextStyle style)
    {
        if (_setting == (area, style))
            return;
        (_setting, _area, _fitted) = ((area, style), area, style);
        ShapeCount++;

        while (!Fits(Break(area.Width, _fitted, _lines))
            && style.MinFontSize > 0
            && _fitted.FontSize > style.MinFontSize)
        {
            _fitted = _fitted with { FontSize = Math.Max(_fitted.FontSize * ShrinkStep, style.MinFontSize) };
        }

        DropRuns();
        for (var line = 0; line < _lines.Count; line++)
            BuildRuns(line);

        bool Fits(Vector2 size) => size.X <= area.Width + 1 && size.Y <= area.Height + 1;
    }

    /// <param name="tagTint">
    /// Applied to the colours of tags; with none they are drawn in <paramref name="color"/> too.
    /// </param>
    public void Draw(Painter painter, in Matrix3x2 localToWorld, Color color, Color? tagTint)
    {
        foreach (var (glyphs, tagged) in _runs)
            painter.DrawGlyphs(glyphs, localToWorld, tagged * tagTint ?? color);
    }

    /// <summary>The place before a character of the text: no wider than a line, as high as the line of text.</summary>
    public Rect CaretAt(int index)
    {
        var letter = LetterAt(index);
        var line = _lines.Count - 1;
        while (_lines[line].Start > letter)
            line--;
        return BoxOf(line, letter, letter);
    }

    /// <summary>The index of the text whose caret is nearest to a point.</summary>
    public int IndexAt(Vector2 point)
    {
        var line = (int)Math.Clamp((CornerOf(0).Y - point.Y) / _fitted.LineHeight, 0, _lines.Count - 1);
        var (letter, pen) = (_lines[line].Start, (point.X - CornerOf(line).X) / _fitted.FontSize);
        for (; letter < _lines[line].End && pen > _letters[letter].Glyph.Advance / 2; letter++)
            pen -= _letters[letter].Glyph.Advance;
        return letter < _letters.Count ? _letters[letter].Index : _source.Text.Length;
    }

    /// <summary>Covers a range of the text with one box for each line.</summary>
    public void Highlight(Painter painter, in Matrix3x2 localToWorld, int start, int end, Color color)
    {
        var (first, last) = (LetterAt(start), LetterAt(end));
        for (var line = 0; line < _lines.Count; line++)
        {
            var (from, to) = (Math.Max(first, _lines[line].Start), Math.Min(last, _lines[line].End));
            if (from < to)
                painter.DrawBox(BoxOf(line, from, to), radius: 0, localToWorld, color);
        }
    }

    public void Dispose()
    {
        DropRuns();
        _setting = null;
    }

    private Vector2 Break(float width, TextStyle style, List<TextLine> lines)
    {
        LineBreaker.Break(_letters, style.Wraps ? width / style.FontSize : float.PositiveInfinity, lines);
        var widest = 0f;
        foreach (var line in lines)
            widest = Math.Max(widest, line.Width);
        return new Vector2(widest * style.FontSize, lines.Count * style.LineHeight);
    }

    private int LetterAt(int index)
    {
        var letter = 0;
        while (letter < _letters.Count && _letters[letter].Index < index)
            letter++;
        return letter;
    }

    /// <summary>The upper left corner of a line.</summary>
    private Vector2 CornerOf(int line)
    {
        var size = new Vector2(_lines[line].Width * _fitted.FontSize, _lines.Count * _fitted.LineHeight);
        var corner = _area.Min + (_area.Size - size) * _fitted.Alignment.ToFraction();
        return corner + new Vector2(0, size.Y - line * _fitted.LineHeight);
    }

    private Rect BoxOf(int line, int from, int to)
    {
        var corner = CornerOf(line);
        var left = corner.X + WidthOf(_lines[line].Start, from);
        return new Rect(left, corner.Y - _fitted.LineHeight, WidthOf(from, to), _fitted.LineHeight);
    }

    private float WidthOf(int from, int to)
    {
        var width = 0f;
        for (var letter = from; letter < to; letter++)
            width += _letters[letter].Glyph.Advance;
        return width * _fitted.FontSize;
    }

    private void BuildRuns(int line)
    {
        var letters = CollectionsMarshal.AsSpan(_letters)[_lines[line].Start.._lines[line].End];
        var pen = CornerOf(line) - new Vector2(0, _fitted.LineHeight / 2 + BaselineBelowMiddle * _fitted.FontSize);
        while (!letters.IsEmpty)
        {
            var length = 1;
            while (length < letters.Length && LookAlike(letters[0], letters[length]))
                length++;
            BuildRun(letters[..length], ref pen);
            letters = letters[length..];
        }

        static bool LookAlike(Letter a, Letter b) => a.Glyph.Font == b.Glyph.Font && a.Color == b.Color;
    }

    private void BuildRun(ReadOnlySpan<Letter> letters, ref Vector2 pen)
    {
        var font = letters[0].Glyph.Font;
        font.Size = _fitted.FontSize;
        using var builder = new SKTextBlobBuilder();
        var run = builder.AllocateHorizontalRun(font, letters.Length, -pen.Y);
        for (var i = 0; i < letters.Length; i++)
        {
            (run.Glyphs[i], run.Positions[i]) = (letters[i].Glyph.Id, pen.X);
            pen.X += letters[i].Glyph.Advance * _fitted.FontSize;
        }

        _runs.Add((builder.Build()!, letters[0].Color));
    }

    private void DropRuns()
    {
        foreach (var (glyphs, _) in _runs)
            glyphs.Dispose();
        _runs.Clear();
    }
}
