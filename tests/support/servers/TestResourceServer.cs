using System.Collections.Concurrent;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pelloran.Tools.Serving;

namespace Pelloran.Testing;

/// <summary>The real resource server over a fresh folder. It notes each request and misbehaves when told to.</summary>
public sealed class TestResourceServer : IDisposable
{
    private static readonly ConcurrentDictionary<long, byte[]> Compressed = new();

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

    /// <summary>A gzip body that inflates to as many zeros as asked, with its encoding declared.</summary>
    public static Task Inflating(HttpContext context, long length, int status = 200)
    {
        context.Response.Headers.ContentEncoding = "gzip";
        return Answer(context, status, Compressed.GetOrAdd(length, Gzip));
    }

    /// <summary>Answers every request with a small gzip body that inflates to a gigabyte, or an endless one.</summary>
    public static TestResourceServer Flooding(bool compressed) =>
        new() { Intercept = context => compressed ? Inflating(context, 1L << 30) : Endless(context) };

    /// <summary>Sends zeros until the client hangs up.</summary>
    public static async Task Endless(HttpContext context)
    {
        var zeros = new byte[64 << 10];
        try
        {
            while (true)
                await context.Response.Body.WriteAsync(zeros, context.RequestAborted);
        }
        catch (OperationCanceledException)
        {
        }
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

    private static byte[] Gzip(long length)
    {
        using var packed = new MemoryStream();
        using (var gzip = new System.IO.Compression.GZipStream(packed, System.IO.Compression.CompressionLevel.Optimal))
        {
            var zeros = new byte[1 << 20];
            for (var left = length; left > 0; left -= zeros.Length)
                gzip.Write(zeros, 0, (int)Math.Min(left, zeros.Length));
        }

        return packed.ToArray();
    }

    public void Dispose()
    {
        _server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Files.Dispose();
    }
}
