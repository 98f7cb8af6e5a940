/*
 * Takes one geo-IP service's reply, from which SdkManager fills Ip and Location.
 */
namespace Vestrane.Internal;

internal sealed class IpApiResponse : Response
{
    public string? countryCode;

    /// <summary>The public address.</summary>
    public string? query;
}
