namespace Framework.Service;

/// <summary>The game-server connection. Logging in and sending are the scripts' work, so these do nothing.</summary>
public interface INetworkService
{
    Task<string>? LoginAsync(string token);

    Task? LogoutAsync();

    void Send(byte[] data);
}
