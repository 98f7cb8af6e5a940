using System.Text;

namespace Vestrane.Internal.Jwt;

/// <summary>Reads the unpadded, URL-safe Base64 of RFC 4648, section 5.</summary>
internal static class Base64UrlEncoder
{
    public static string Decode(string str) => Encoding.UTF8.GetString(DecodeBytes(str));

    public static byte[] DecodeBytes(string str)
    {
        ArgumentNullException.ThrowIfNull(str);
        var padding = (str.Length % 4) switch
        {
            0 => "",
            2 => "==",
            3 => "=",
            _ => throw new FormatException("No Base64url text has this length."),
        };
        return Convert.FromBase64String(str.Replace('-', '+').Replace('_', '/') + padding);
    }
}
