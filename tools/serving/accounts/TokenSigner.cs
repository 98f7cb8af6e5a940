using System.Buffers.Text;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>Issues and checks login tokens: JSON Web Tokens signed with HMAC-SHA256.</summary>
internal sealed class TokenSigner(byte[] key)
{
    private static readonly TimeSpan Lifetime = TimeSpan.FromDays(30);

    public string Issue(Account account)
    {
        var now = DateTimeOffset.UtcNow;
        var claims = new
        {
            iss = "pelloran-development",
            sub = $"{account.Id}",
            aud = account.Name,
            type = account.IsGuest ? 1 : 2,
            jti = RandomNumberGenerator.GetHexString(16),
            iat = now.ToUnixTimeSeconds(),
            exp = (now + Lifetime).ToUnixTimeSeconds(),
        };
        var body = $"{Segment(new { alg = "HS256", typ = "JWT" })}.{Segment(claims)}";
        return $"{body}.{Signature(body)}";
    }

    /// <summary>The account's id, or null for a token that is forged or has expired.</summary>
    public long? ReadSubject(string token)
    {
        if (token.Split('.') is not [var header, var payload, var signature]
            || !CryptographicOperations.FixedTimeEquals(Bytes(signature), Bytes(Signature($"{header}.{payload}"))))
        {
            return null;
        }

        using var claims = JsonDocument.Parse(Base64Url.DecodeFromChars(payload));
        var expires = DateTimeOffset.FromUnixTimeSeconds(claims.RootElement.GetProperty("exp").GetInt64());
        return expires > DateTimeOffset.UtcNow ? long.Parse(claims.RootElement.GetProperty("sub").ToString()) : null;
    }

    private string Signature(string body) => Base64Url.EncodeToString(HMACSHA256.HashData(key, Bytes(body)));

    private static string Segment(object value) => Base64Url.EncodeToString(JsonSerializer.SerializeToUtf8Bytes(value));

    private static byte[] Bytes(string text) => Encoding.UTF8.GetBytes(text);
}
