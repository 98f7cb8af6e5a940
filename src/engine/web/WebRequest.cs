using System.Net;
using System.Net.Sockets;
using System.Security.Authentication;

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

    /// <summary>Holds the largest body that a caller fetches whole, a remote picture, with room to spare.</summary>
    public const int DefaultMaxBodyLength = 32 << 20;

    /// <summary>Lets <see cref="DefaultMaxBodyLength"/> come at 1 Mbit/s, a slow phone network: 4.5 minutes.</summary>
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromMinutes(5);

    // A timer runs for no longer than this.
    private static readonly TimeSpan LongestDeadline = TimeSpan.FromMilliseconds(int.MaxValue);

    private readonly KeyValuePair<string, string>[]? _form;

    private WebRequest(string url, KeyValuePair<string, string>[]? form) => (Url, _form) = (url, form);

    public string Url { get; }

    public Dictionary<string, string> Headers { get; } = [];

    /// <summary>
    /// The real time that the whole exchange may take. <see cref="System.Threading.Timeout.InfiniteTimeSpan"/> sets no
    /// deadline, and neither does a span longer than a timer runs; any other negative span has run out already.
    /// </summary>
    public TimeSpan Timeout { get; set; } = DefaultTimeout;

    /// <summary>
    /// A longer body, counted as it is inflated, is dropped as soon as it has come that far. The response keeps its
    /// status, with the error of a refusal, or else <see cref="WebResponse.InvalidResponse"/>.
    /// </summary>
    public int MaxBodyLength { get; set; } = DefaultMaxBodyLength;

    /// <summary>Whether a request can be sent to the text at all: an absolute http or https address.</summary>
    public static bool IsAddress(string url) => AddressOf(url) is not null;

    public static WebRequest Get(string url) => new(url, form: null);

    /// <summary>A POST of URL-encoded form fields, in the order given.</summary>
    public static WebRequest Post(string url, IEnumerable<KeyValuePair<string, string>> form) => new(url, [.. form]);

    /// <summary>
    /// Does its work on other threads, so the task completes whether or not frames are run. Whatever goes wrong ends
    /// as a failure with one of the <see cref="WebResponse.Failures"/>, a cancellation asked for by the caller
    /// included.
    /// </summary>
    public async Task<WebResponse> SendAsync(CancellationToken cancellation = default)
    {
        if (AddressOf(Url) is not { } address)
            return WebResponse.Failure(WebResponse.MalformedUrl, Url);

        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        if (Timeout != System.Threading.Timeout.InfiniteTimeSpan && Timeout <= LongestDeadline)
            deadline.CancelAfter(Timeout < TimeSpan.Zero ? TimeSpan.Zero : Timeout);
        try
        {
            return await Task.Run(() => ExchangeAsync(address, deadline.Token)).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (cancellation.IsCancellationRequested)
        {
            return WebResponse.Failure(WebResponse.Aborted);
        }

        // A send throws more than the documented kinds: a reset just after the connection was made surfaces as a bare
        // socket error, for one.
        catch (Exception error)
        {
            return ExplainedBy(WebResponse.Failure(Describe(error)), error);
        }
    }

    private static Uri? AddressOf(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address) && address.Scheme is "http" or "https" ? address : null;

    // The texts that a send's failures come with are in English, and some quote what the other end sent.
    private static string Describe(Exception error) => error switch
    {
        OperationCanceledException => WebResponse.TimedOut,
        HttpRequestException { HttpRequestError: HttpRequestError.NameResolutionError } => WebResponse.CannotConnect,
        HttpRequestException { HttpRequestError: HttpRequestError.ConnectionError } => WebResponse.CannotConnect,
        HttpRequestException { HttpRequestError: HttpRequestError.SecureConnectionError } => WebResponse.NotSecure,
        HttpRequestException { HttpRequestError: HttpRequestError.ProxyTunnelError } => WebResponse.ProxyRefused,
        HttpRequestException
        {
            HttpRequestError: HttpRequestError.InvalidResponse or HttpRequestError.HttpProtocolError
                or HttpRequestError.ConfigurationLimitExceeded or HttpRequestError.VersionNegotiationError,
        } => WebResponse.InvalidResponse,
        AuthenticationException => WebResponse.NotSecure,
        IOException or SocketException or { InnerException: IOException or SocketException } =>
            WebResponse.ConnectionLost,
        InvalidDataException or { InnerException: InvalidDataException } => WebResponse.InvalidResponse,
        _ => WebResponse.Failed,
    };

    private static WebResponse ExplainedBy(WebResponse response, Exception error) => response with
    {
        Detail = Chain(error, link => $"{link.GetType().Name}: {link.Message}"),
        Cause = Chain(error, link => link.GetType().Name),
    };

    // Each exception of the chain, outermost first.
    private static string Chain(Exception error, Func<Exception, string> describe)
    {
        var chain = new List<string>();
        for (var link = error; link is not null; link = link.InnerException)
            chain.Add(describe(link));
        return string.Join(" <- ", chain);
    }

    private async Task<WebResponse> ExchangeAsync(Uri address, CancellationToken cancellation)
    {
        using var request = new HttpRequestMessage(_form is null ? HttpMethod.Get : HttpMethod.Post, address);
        if (_form is not null)
            request.Content = new FormUrlEncodedContent(_form);
        foreach (var (name, value) in Headers)
        {
            // A line break would let a value add headers of its own.
            if (value.AsSpan().ContainsAny('\r', '\n') || !request.Headers.TryAddWithoutValidation(name, value))
                return WebResponse.Failure(WebResponse.InvalidHeader, name);
        }

        using var response = await Client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation);
        var status = (int)response.StatusCode;
        var refusal = status >= 400 ? $"HTTP/{response.Version} {status} {response.ReasonPhrase}" : null;
        try
        {
            await response.Content.LoadIntoBufferAsync(MaxBodyLength, cancellation);
        }
        catch (HttpRequestException tooLong)
            when (tooLong.HttpRequestError == HttpRequestError.ConfigurationLimitExceeded)
        {
            // The answer has come, so its status stands for it: a caller decides on a refusal by it as on a short one.
            var dropped = new WebResponse(status, [], refusal ?? WebResponse.InvalidResponse) { IsBodyDropped = true };
            return ExplainedBy(dropped, tooLong);
        }

        return new(status, await response.Content.ReadAsByteArrayAsync(cancellation), refusal);
    }
}
