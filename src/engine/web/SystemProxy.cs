using System.Net;

namespace Pelloran.Engine;

/// <summary>
/// The proxy that the system names, for all but this machine's own addresses: to a proxy they would mean itself.
/// </summary>
internal sealed class SystemProxy : IWebProxy
{
    public ICredentials? Credentials { get; set; } = HttpClient.DefaultProxy.Credentials;

    public Uri? GetProxy(Uri destination) => HttpClient.DefaultProxy.GetProxy(destination);

    public bool IsBypassed(Uri host) => host.IsLoopback || HttpClient.DefaultProxy.IsBypassed(host);
}
