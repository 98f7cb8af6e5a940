using System.Net;
using System.Net.Sockets;

namespace Pelloran.Testing;

/// <summary>Both ends of a real loopback connection, with the server's end in the test's hands.</summary>
public sealed class SocketPair : IDisposable
{
    public SocketPair()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        Client.Connect((IPEndPoint)listener.LocalEndpoint);
        Stream = Client.GetStream();
        Server = listener.AcceptSocket();
        Server.NoDelay = true;
    }

    public TcpClient Client { get; } = new();

    /// <summary>The client's end.</summary>
    public NetworkStream Stream { get; }

    public Socket Server { get; }

    /// <summary>Ends what the server sends in an orderly way.</summary>
    public void Close() => Server.Shutdown(SocketShutdown.Send);

    public void Reset() => Server.Close(timeout: 0);

    public void Dispose()
    {
        Client.Dispose();
        Server.Dispose();
    }
}
