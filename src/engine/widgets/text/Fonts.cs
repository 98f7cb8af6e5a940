using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>
/// Finds each character in the system's fonts, once: in the sans family, or else in whichever has it.
/// </summary>
internal static class Fonts
{
    private const float MeasuringSize = 256;

    private static readonly string[] Preferred = ["DejaVu Sans", "Noto Sans CJK SC", "WenQuanYi Micro Hei"];
    private static readonly Dictionary<(int Character, bool IsBold), Glyph> Glyphs = [];
    private static readonly List<SKFont> Regular = OpenPreferred(isBold: false);
    private static readonly List<SKFont> Bold = OpenPreferred(isBold: true);

    public static Glyph GlyphOf(int character, bool isBold)
    {
        if (Glyphs.TryGetValue((character, isBold), out var glyph))
            return glyph;

        var font = FontWith(character, isBold);
        var id = font.GetGlyph(character);
        font.Size = MeasuringSize;
        return Glyphs[(character, isBold)] = new Glyph(font, id, font.MeasureText([id]) / MeasuringSize);
    }

    private static SKFont FontWith(int character, bool isBold)
    {
        var fonts = isBold ? Bold : Regular;
        if (fonts.Find(font => font.ContainsGlyph(character)) is { } known)
            return known;
        if (SKFontManager.Default.MatchCharacter("sans-serif", StyleOf(isBold), ["zh"], character) is not { } face)
            return fonts[0];
        fonts.Add(Open(face, isBold));
        return fonts[^1];
    }

    private static List<SKFont> OpenPreferred(bool isBold)
    {
        var faces = Preferred.Select(family => SKFontManager.Default.MatchFamily(family, StyleOf(isBold)))
            .OfType<SKTypeface>();
        return [.. faces.DefaultIfEmpty(SKTypeface.Default).Select(face => Open(face, isBold))];
    }

    private static SKFontStyle StyleOf(bool isBold) => isBold ? SKFontStyle.Bold : SKFontStyle.Normal;

    // Unhinted outlines keep their measured widths at every scale of the canvas.
    private static SKFont Open(SKTypeface face, bool isBold) => new(face)
    {
        Embolden = isBold && !face.IsBold,
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        LinearMetrics = true,
        Subpixel = true,
    };
}
