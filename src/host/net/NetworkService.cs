namespace Framework.Service;

/// <summary>Owns a game-server client and carries the end of a session from its thread to the scripts.</summary>
public sealed class NetworkService : Service, INetworkService
{
    private Client? _client;
    private volatile bool _networkDisconnect;
    private volatile bool _networkClose;

    public Client? SocketCore => _client;

    public override async Task OnServiceStart()
    {
        await base.OnServiceStart();
        _client = new Client();
        SL.Event.Register(Client.DisconnectEvent, _ => _networkDisconnect = true);
        SL.Event.Register(Client.CloseEvent, _ => _networkClose = true);
    }

    public override void OnServiceUpdate()
    {
        base.OnServiceUpdate();
        if (Interlocked.Exchange(ref _networkDisconnect, false))
            Fire(Client.DisconnectEvent);
        if (Interlocked.Exchange(ref _networkClose, false))
            Fire(Client.CloseEvent);
    }

    public Task<string>? LoginAsync(string token) => null;

    public Task LogoutAsync() => Task.CompletedTask;

    public void Send(byte[] data)
    {
    }

    private static void Fire(string name) => SL.Lua?.DoString($"require 'Logic.EventSystem'.Fire('{name}')", "chunk");
}
