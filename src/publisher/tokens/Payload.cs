namespace Vestrane.Internal.Jwt;

/// <summary>The claims of a token. Times are seconds since 1970.</summary>
internal sealed class Payload : TokenSegment<Payload>
{
    public const int GuestType = 1;

    public string? actort;
    public string? acr;
    public string? amr;
    public int authtime;
    public string? aud;
    public string? azp;
    public string? chash;
    public int exp;
    public string? jti;
    public int? iat;
    public string? iss;
    public int nbf;
    public string? nonce;
    public string? sub;
    public int type;
}
