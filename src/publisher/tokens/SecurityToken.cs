using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vestrane.Internal.Jwt;

/// <summary>
/// A JSON Web Token in compact form, read for its claims. Signature and times are the server's to check.
/// No error carries the token's text.
/// </summary>
internal sealed class SecurityToken
{
    private const int MaxSegments = 5;

    private static readonly Regex Signed = new(@"^[A-Za-z0-9-_]+\.[A-Za-z0-9-_]+\.[A-Za-z0-9-_]*\z");

    private static readonly Regex Encrypted =
        new(@"^[A-Za-z0-9-_]+\.[A-Za-z0-9-_]*\.[A-Za-z0-9-_]+\.[A-Za-z0-9-_]+\.[A-Za-z0-9-_]+\z");

    /// <exception cref="ArgumentException">The text is not a token.</exception>
    public SecurityToken(string? encodedString)
    {
        if (string.IsNullOrWhiteSpace(encodedString))
            throw new ArgumentNullException(nameof(encodedString));

        if (!Signed.IsMatch(encodedString) && !Encrypted.IsMatch(encodedString))
        {
            throw new ArgumentException(
                "IDX10709: JWT is not well formed. It must be signed (header.payload.signature) " +
                "or encrypted (header.key.vector.ciphertext.tag).");
        }

        var parts = encodedString.Split('.');
        RawData = encodedString;
        RawHeader = parts[0];
        Header = Decode(Header.Base64UrlDeserialize, RawHeader, "IDX10729: Unable to decode the header.");
        if (parts.Length == MaxSegments)
        {
            (RawEncryptedKey, RawInitializationVector) = (parts[1], parts[2]);
            (RawCiphertext, RawAuthenticationTag) = (parts[3], parts[4]);
            return;
        }

        if (Header.cty is not null)
            EngineLog.Message($"IDX10738: Header.Cty != null, assuming JWS. Cty: '{LogQuote.Of(Header.cty)}'.");

        (RawPayload, RawSignature) = (parts[1], parts[2]);
        Payload = Decode(Payload.Base64UrlDeserialize, RawPayload, "IDX10723: Unable to decode the payload.");
    }

    public string RawData { get; }
    public string RawHeader { get; }
    public string? RawPayload { get; }
    public string? RawSignature { get; }
    public string? RawEncryptedKey { get; }
    public string? RawInitializationVector { get; }
    public string? RawCiphertext { get; }
    public string? RawAuthenticationTag { get; }

    public Header Header { get; }

    /// <summary>Null for an encrypted token.</summary>
    public Payload? Payload { get; }

    /// <summary>The account's display name.</summary>
    public string Audiences => Payload?.aud ?? "";
    public string Actor => Payload?.actort ?? "";
    public string Id => Payload?.jti ?? "";
    public string Issuer => Payload?.iss ?? "";
    public string Subject => Payload?.sub ?? "";
    public string? SignatureAlgorithm => Header.alg;
    public DateTime ValidFrom => Payload is null ? DateTime.MinValue : EpochTime.DateTime(Payload.nbf);
    public DateTime ValidTo => Payload is null ? DateTime.MinValue : EpochTime.DateTime(Payload.exp);

    public override string ToString() => $"{Header.SerializeToJson()}.{Payload?.SerializeToJson()}";

    private static T Decode<T>(Func<string, T> decode, string segment, string failure)
    {
        try
        {
            return decode(segment);
        }
        catch (Exception error) when (error is FormatException or JsonException)
        {
            throw new ArgumentException(failure, error);
        }
    }
}
