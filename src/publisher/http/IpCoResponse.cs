/*
 * Serves as IpApiResponse does, for the service with other key names.
 */
namespace Vestrane.Internal;

internal sealed class IpCoResponse : Response
{
    public string? country_code;
    public string? ip;
}
