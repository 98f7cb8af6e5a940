namespace Pelloran.Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
/// <param name="Status">The HTTP status, or 0 when no answer came.</param>
/// <param name="Error">What went wrong, or null after a success.</param>
public sealed record WebResponse(int Status, byte[] Body, string? Error)
{
    public const string CannotConnect = "Cannot connect";
    public const string ConnectionLost = "Connection lost";
    public const string TimedOut = "Request timeout";
    public const string Aborted = "Request aborted";
    public const string NotSecure = "Secure connection failed";
    public const string ProxyRefused = "Proxy refused";
    public const string InvalidResponse = "Invalid response";
    public const string Failed = "Request failed";
    public const string MalformedUrl = "Malformed URL";
    public const string InvalidHeader = "Invalid header";

    /// <summary>
    /// Every <see cref="Error"/> of a failure without a status, and of a body dropped without a refusal. They are
    /// fixed, so that a message table can translate them, and none of them quotes what the other end sent.
    /// </summary>
    public static readonly IReadOnlySet<string> Failures = new HashSet<string>(
        [CannotConnect, ConnectionLost, TimedOut, Aborted, NotSecure, ProxyRefused, InvalidResponse, Failed,
            MalformedUrl, InvalidHeader]);

    /// <summary>What the failure said in its own words, for a log: it may quote the other end.</summary>
    public string? Detail { get; init; }

    /// <summary>
    /// The kinds of the exceptions behind the failure, outermost first. They are the platform's words and never the
    /// other end's, so a log may keep them where it keeps no <see cref="Detail"/>.
    /// </summary>
    public string? Cause { get; init; }

    /// <summary>The body passed <see cref="WebRequest.MaxBodyLength"/>; what had come of it is gone.</summary>
    public bool IsBodyDropped { get; init; }

    /// <summary>No answer came: a bad address, no connection, the time ran out, or the headers made no sense.</summary>
    public bool IsNetworkError => Status == 0;

    public string Text => Utf8.Decode(Body);

    /// <summary>The error with its detail, each cut short, for a log; empty after a success.</summary>
    public string LogText => Detail is null
        ? LogQuote.Of(Error ?? "")
        : $"{LogQuote.Of(Error ?? "")} ({LogQuote.Of(Detail)})";

    internal static WebResponse Failure(string error, string? detail = null) => new(0, [], error) { Detail = detail };
}
