using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pelloran.Tools.Serving;

namespace Pelloran.Testing;

/// <summary>The real resource server over a fresh folder. It notes each request and misbehaves when told to.</summary>
public sealed class TestResourceServer : IDisposable
{
    private readonly LoopbackWebServer _server;
    private readonly ConcurrentQueue<string> _requests = new();

    public TestResourceServer() => _server = LoopbackWebServer.StartAsync(port: 0, application =>
    {
        application.Use((context, serve) =>
        {
            _requests.Enqueue($"{context.Request.Path} {context.Request.Headers.Range}".TrimEnd());
            return Intercept?.Invoke(context) ?? serve(context);
        });
        ResourceServer.Map(application, Files.Path);
    }).GetAwaiter().GetResult();

    public TempFolder Files { get; } = new();

    public string Url => _server.Url;

    /// <summary>The path of every request so far, followed by its range if it had one.</summary>
    public IReadOnlyList<string> Requests => [.. _requests];

    /// <summary>Answers a request in the server's place, or returns null to leave it to the server.</summary>
    public Func<HttpContext, Task?>? Intercept { get; set; }

    public static Task Answer(HttpContext context, int status, byte[] body)
    {
        context.Response.StatusCode = status;
        return context.Response.Body.WriteAsync(body).AsTask();
    }

    /// <summary>Takes the request and never answers it.</summary>
    public static Task Silence(HttpContext context) => Task.Delay(Timeout.Infinite, context.RequestAborted);

    /// <summary>Sends the first half of the file and then nothing more.</summary>
    public static async Task Stall(HttpContext context, byte[] file)
    {
        await SendHalf(context, file);
        await Task.Delay(Timeout.Infinite, context.RequestAborted);
    }

    /// <summary>Promises the whole file and sends half; when the handler then returns, the connection closes.</summary>
    public static Task SendHalf(HttpContext context, byte[] file)
    {
        context.Response.ContentLength = file.Length;
        return Answer(context, 200, file[..(file.Length / 2)]);
    }

    public void Dispose()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Files.Dispose();
    }
}
