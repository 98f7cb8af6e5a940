namespace Vestrane.Internal;

internal sealed class TokenResponse : Response
{
    public string? token;
}
