namespace Framework.Service;

/// <summary>Stands in while no network service is registered.</summary>
public sealed class NullNetworkService : INetworkService
{
    public Task<string>? LoginAsync(string token) => null;

    public Task? LogoutAsync() => null;

    public void Send(byte[] data)
    {
    }
}
