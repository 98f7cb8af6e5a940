/*
 * Holds a colour as four floats, which arithmetic may take outside 0 to 1, since only ToSkia
 * clamps them. Text goes through TryParse, which Parse wraps to throw on failure.
 */
using System.Globalization;
using SkiaSharp;

namespace Pelloran.Engine;

/// <summary>A colour with straight alpha; each channel runs from 0 to 1.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => new(0, 0, 0, 0);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Alpha is mixed like the other channels, without weighting them, so a fully transparent end
    /// still tints the result.
    /// </summary>
    public static Color Lerp(Color from, Color to, float amount)
    {
        var mixed = Vector4.Lerp(from.ToVector(), to.ToVector(), amount);
        return new Color(mixed.X, mixed.Y, mixed.Z, mixed.W);
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        color = default;
        if (text is not ['#', .. { Length: 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        // Six digits get an opaque alpha: FF8000 becomes FF8000FF, which gives 1, 128 / 255, 0 and
        // 1.
        if (digits.Length == 6)
            bits = bits << 8 | 0xFF;
        color = new Color(Channel(24), Channel(16), Channel(8), Channel(0));
        return true;

        float Channel(int shift) => (bits >> shift & 0xFF) / 255f;
    }

    public static Color Parse(string text) =>
        TryParse(text, out var color) ? color : throw new FormatException($"\"{text}\" is not #RRGGBB or #RRGGBBAA.");

    public readonly Vector4 ToVector() => new(R, G, B, A);

    public readonly SKColor ToSkia()
    {
        // The cast to byte cuts off fractions, so adding a half rounds: 0.5 gives 128, and 1 gives
        // 255.5, which still fits as 255.
        var bytes = Vector4.Clamp(ToVector(), Vector4.Zero, Vector4.One) * 255 + new Vector4(0.5f);
        return new SKColor((byte)bytes.X, (byte)bytes.Y, (byte)bytes.Z, (byte)bytes.W);
    }
}
