namespace Vestrane.Internal.Jwt;

/// <summary>The protected header of a token.</summary>
internal sealed class Header : TokenSegment<Header>
{
    public string? alg;
    public string? cty;
    public string? enc;
    public string? iv;
    public string? kid;
    public string? typ;
    public string? x5t;
}
