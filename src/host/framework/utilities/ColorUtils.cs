namespace Framework.ExtensionMethods;

public static class ColorUtils
{
    public static Color SetAlpha(this Color c, float a) => c with { A = a };

    public static Color MultiplyRGB(this Color c, float m) => c * new Color(m, m, m);

    public static Color MultiplyAlpha(this Color c, float m) => c with { A = c.A * m };

    /// <summary>RRGGBB, without a prefix.</summary>
    public static string ToHexString(this Color c) => $"{(uint)c.ToSkia() & 0xFFFFFF:X6}";

    public static string ToBBCode(this Color c) => $"[{c.ToHexString()}]";
}
