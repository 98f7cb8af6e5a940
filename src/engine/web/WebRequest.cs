using System.Net;

namespace Pelloran.Engine;

/// <summary>One HTTP request. It never throws: every failure is told by its <see cref="WebResponse"/>.</summary>
public sealed class WebRequest
{
    private static readonly HttpClient Client = new(new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.All,
        UseCookies = false,
        Proxy = new SystemProxy(),

        // So that a server that moves is looked up again.
        PooledConnectionLifetime = TimeSpan.FromMinutes(2),
    })
    {
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly KeyValuePair<string, string>[]? _form;

    private WebRequest(string url, KeyValuePair<string, string>[]? form) => (Url, _form) = (url, form);

    public string Url { get; }

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>The real time that the whole exchange may take; unlimited by default.</summary>
    public TimeSpan Timeout { get; set; } = System.Threading.Timeout.InfiniteTimeSpan;

    /// <summary>A longer body fails the request.</summary>
    public int MaxBodyLength { get; set; } = int.MaxValue;

    public static WebRequest Get(string url) => new(url, form: null);

    /// <summary>A POST of URL-encoded form fields, in the order given.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) => new(url, [.. form]);

    /// <summary>Does its work on other threads, so the task completes whether or not frames are run.</summary>
    public async Task<WebResponse> SendAsync(CancellationToken cancellation = default)
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            return WebResponse.Failure("Malformed URL");

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        deadline.CancelAfter(Timeout);
        try
        {
            return await Task.Run(() => ExchangeAsync(address, deadline.Token)).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failure(cancellation.IsCancellationRequested ? "Request aborted" : "Request timeout");
        }
        catch (Exception error) when (error is HttpRequestException or IOException or InvalidDataException)
        {
            return WebResponse.Failure(Describe(error));
        }
    }

    // The everyday failures have fixed texts, so that a message table can translate them for the player.
    private static string Describe(Exception error) => error switch
    {
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => "Cannot connect",
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => "Cannot connect",
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => error.Message,
        IOException or { InnerException: IOException } => "Connection lost",
        _ => error.Message,
    };

    private async Task<WebResponse> ExchangeAsync(Uri address, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(_form is null ? HttpMethod.Get : HttpMethod.Post, address);
        if (_form is not null)
            request.Content = new FormUrlEncodedContent(_form);
        foreach (var (name, value) in Headers)
        {
            // A line break would let a value add headers of its own.
            if (value.AsSpan().ContainsAny('\r', '\n') || !request.Headers.TryAddWithoutValidation(name, value))
                return WebResponse.Failure($"Invalid header {name}");
        }

        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation);
        await response.Content.LoadIntoBufferAsync(MaxBodyLength, cancellation);
        var body = await response.Content.ReadAsByteArrayAsync(cancellation);
        var status = (int)response.StatusCode;
        return new(status, body, status >= 400 ? $"HTTP/{response.Version} {status} {response.ReasonPhrase}" : null);
    }
}
