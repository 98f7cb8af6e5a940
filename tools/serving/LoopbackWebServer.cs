using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace Pelloran.Tools.Serving;

/// <summary>A web server that only this machine can reach.</summary>
public sealed class LoopbackWebServer : IAsyncDisposable
{
    private readonly WebApplication _application;

    private LoopbackWebServer(WebApplication application)
    {
        _application = application;
        Port = new Uri(application.Urls.Single()).Port;
    }

    public int Port { get; }

    /// <summary>The root address, with its closing slash.</summary>
    public string Url => $"http://{IPAddress.Loopback}:{Port}/";

    /// <summary>Listens on the given port, or on a free one for 0, with the handlers that the caller maps.</summary>
    public static async Task<LoopbackWebServer> StartAsync(int port, Action<WebApplication> map)
    {
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions());
        builder.WebHost.UseKestrelCore().ConfigureKestrel(kestrel => kestrel.Listen(IPAddress.Loopback, port));
        builder.Services.AddRouting().AddSingleton<IHostLifetime, OwnedLifetime>();

        var application = builder.Build();
        try
        {
            map(application);
            // Off the caller's thread, which may be a game's main thread with a context of its own.
            await Task.Run(() => application.StartAsync()).ConfigureAwait(false);
            return new LoopbackWebServer(application);
        }
        catch
        {
            await application.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Stops at once, cutting the requests that are still running.</summary>
    public ValueTask DisposeAsync() => new(Task.Run(async () =>
    {
        await _application.StopAsync(new CancellationToken(canceled: true));
        await _application.DisposeAsync();
    }));

    /// <summary>Leaves the process's signals to whoever started the server.</summary>
    private sealed class OwnedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }
}
