using System.Text;

namespace Pelloran.Engine;

/// <summary>UTF-8 as text editors write it: with or without a byte-order mark.</summary>
public static class Utf8
{
    public static string Decode(ReadOnlySpan<byte> bytes)
    {
        var mark = Encoding.UTF8.Preamble;
        return Encoding.UTF8.GetString(bytes.StartsWith(mark) ? bytes[mark.Length..] : bytes);
    }
}
