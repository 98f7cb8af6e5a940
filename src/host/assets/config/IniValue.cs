using System.Globalization;

/// <summary>One value of an INI text, with conversions that do not depend on the culture.</summary>
public struct IniValue(string? value)
{
    public string? Value = value;

    public IniValue(object? value)
        : this(value is IFormattable number ? number.ToString(null, CultureInfo.InvariantCulture) : value?.ToString())
    {
    }

    /// <summary>What an absent key reads as: no text at all.</summary>
    public static IniValue Default => default;

    public static implicit operator IniValue(byte value) => new(value);

    public static implicit operator IniValue(sbyte value) => new(value);

    public static implicit operator IniValue(short value) => new(value);

    public static implicit operator IniValue(ushort value) => new(value);

    public static implicit operator IniValue(int value) => new(value);

    public static implicit operator IniValue(uint value) => new(value);

    public static implicit operator IniValue(float value) => new(value);

    public static implicit operator IniValue(double value) => new(value);

    public static implicit operator IniValue(bool value) => new(value);

    public static implicit operator IniValue(string? value) => new(value);

    public readonly bool ToBool(bool valueIfInvalid = false) =>
        TryConvertBool(out var result) ? result : valueIfInvalid;

    public readonly bool TryConvertBool(out bool result) => bool.TryParse(Value, out result);

    public readonly int ToInt(int valueIfInvalid = 0) => TryConvertInt(out var result) ? result : valueIfInvalid;

    public readonly bool TryConvertInt(out int result) =>
        int.TryParse(Value?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out result);

    public readonly double ToDouble(double valueIfInvalid = 0) =>
        TryConvertDouble(out var result) ? result : valueIfInvalid;

    /// <summary>On failure the result is NaN for a text that is no number, and 0 for no text.</summary>
    public readonly bool TryConvertDouble(out double result)
    {
        // Digits, a point, a sign and an exponent only: the invariant culture would take "NaN" and "Infinity" too.
        var text = Value?.Trim();
        if (text is not null && text.All(IsNumberCharacter)
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out result))
        {
            return true;
        }

        result = Value is null ? 0 : double.NaN;
        return false;
    }

    public readonly string GetString() => GetString(preserveWhitespace: false);

    public readonly string GetString(bool preserveWhitespace) => GetString(allowOuterQuotes: true, preserveWhitespace);

    public readonly string GetString(bool allowOuterQuotes, bool preserveWhitespace)
    {
        var text = Value ?? "";
        if (allowOuterQuotes && text.Trim() is ['"', .. var inner, '"'])
            text = inner;
        return preserveWhitespace ? text : text.Trim();
    }

    public override readonly string? ToString() => Value;

    private static bool IsNumberCharacter(char character) =>
        char.IsAsciiDigit(character) || character is '.' or '+' or '-' or 'e' or 'E';
}
