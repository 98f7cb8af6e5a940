using System.Collections;
using System.Text.Json;
using Form = System.Collections.Generic.OrderedDictionary<string, string>;

namespace Vestrane.Internal;

/// <summary>
/// One endpoint. A request that gets no answer, or a 404, is sent once more to the other host. Nothing is thrown:
/// the handler gets every outcome, in a later frame.
/// </summary>
/// <param name="path">Below the account server's root, or else a whole address.</param>
internal sealed class WebRequest<T>(string path) where T : Response
{
    private const int NotFound = 404;
    private const string TokenHeader = "Authorization";

    // Our own word for a failure that came with a status, whose line is the server's.
    private const string HttpError = "HTTP error";

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    private static readonly HashSet<string> SecretFields =
        ["password", "newPassword", "vacode", "code", "tempTicket", "uniqueDeviceId", "identificationCard", "idCard"];

    private (string Primary, string Backup)? _uris;

    // A geo-IP service's answer, as the log lines quote it.
    private static string Ip => LogQuote.Of(SdkManager.Ip);

    private (string Primary, string Backup) Uris => _uris ??= IsAbsolute ? (path, path) : PlatformApi.AddressesOf(path);

    private bool IsAbsolute => path.StartsWith("http", StringComparison.Ordinal);

    public Routine Get(WebResponseEventHandler<T>? handler) =>
        SdkManager.StartCoroutine(SendRequest(RequestMethod.Get, [], handler));

    public Routine Post(Form form, WebResponseEventHandler<T>? handler) =>
        SdkManager.StartCoroutine(SendRequest(RequestMethod.Post, form, handler));

    /// <summary>The address of the next request. It keeps the language of the endpoint's first use.</summary>
    public string GetUri() => PlatformApi.UseBackup ? Uris.Backup : Uris.Primary;

    /// <summary>
    /// The handler is called once whatever happens on the way: a screen behind the loading mark, or a login that
    /// holds <see cref="AuthManager.IsLoggingIn"/>, waits for it.
    /// </summary>
    private IEnumerator SendRequest(RequestMethod method, Form form, WebResponseEventHandler<T>? handler)
    {
        var outcome = new Outcome { CarriesSecret = form.Keys.Any(SecretFields.Contains) };
        var steps = Exchange(method, form, outcome);
        while (Step(steps, outcome))
            yield return steps.Current;
        handler?.Invoke(outcome.Error, outcome.Meta, outcome.Reply);
    }

    private static bool Step(IEnumerator steps, Outcome outcome)
    {
        try
        {
            return steps.MoveNext();
        }
        catch (Exception error)
        {
            // A message may quote what the server sent.
            var what = outcome.CarriesSecret
                ? $"{error.GetType()}"
                : LogQuote.Of($"{error.GetType()}: {error.Message}");
            Log.Error($"{Ip} request failed: {what}\n{error.StackTrace}");
            return false;
        }
    }

    private IEnumerator Exchange(RequestMethod method, Form form, Outcome outcome)
    {
        var uri = GetUri();
        for (var attempt = 1; ; attempt++)
        {
            var request = Build(method, uri, form);
            outcome.CarriesSecret |= request.Headers.ContainsKey(TokenHeader);
            Log.Debug($"{Ip} {request.Url}");
            var sending = request.SendAsync();
            yield return sending;

            var response = sending.Result;
            if (response.Error is not null)
                FailOver(request, response, outcome.CarriesSecret);
            if (attempt == 1 && (response.IsNetworkError || response.Status == NotFound))
            {
                // Not by the shared flag, which another request's failure may have turned back to this very host.
                uri = uri == Uris.Primary ? Uris.Backup : Uris.Primary;
                continue;
            }

            outcome.Reply = response.Error is null ? Read(request.Url, response) : null;
            outcome.Error = ErrorTextOf(response, outcome.Reply);
            outcome.Meta = new(response.Status, response.Error);
            yield break;
        }
    }

    /// <summary>
    /// What the player is told. The failures of the network, and a reply too long to read, have fixed texts that the
    /// tables translate, and any other text is told as one; an HTTP status is told in the player's language. The log
    /// and the status record keep the protocol's words.
    /// </summary>
    private static string? ErrorTextOf(WebResponse response, T? reply) => response switch
    {
        { Error: { } error } when WebResponse.Failures.Contains(error) => error,
        { IsNetworkError: true } => WebResponse.Failed,
        { Error: not null } => SdkManager.Localize.GetText(Response.HttpStatus, response.Status),
        _ => reply?.Refusal,
    };

    private WebRequest Build(RequestMethod method, string uri, Form form)
    {
        var request = method == RequestMethod.Post ? WebRequest.Post(uri, form) : WebRequest.Get(uri);
        request.Timeout = Timeout;
        request.MaxBodyLength = PlatformApi.LargestReply;
        if (IsAbsolute)
            return request;

        request.Headers["AccessKeyId"] = SdkManager.AccessKeyId;
        if (SdkManager.Auth.Token is { } token)
            request.Headers[TokenHeader] = token;
        return request;
    }

    /// <summary>
    /// What the other end said is logged as far as it goes, unless the request carried a secret: an answer may quote
    /// the request in any spelling, so then the line holds only our own words and how long the answer was.
    /// </summary>
    private static void FailOver(WebRequest request, WebResponse response, bool carriesSecret)
    {
        // The host answered, and a reply of its too long to read is no reason to leave it.
        if (response is not { IsBodyDropped: true, Status: < 400 })
            PlatformApi.SwitchApiHost();
        var (said, page) = carriesSecret
            ? (OwnWordsFor(response), $"({response.Body.Length:N0} bytes withheld)")
            : (response.LogText, LogQuote.Of(response.Text));
        if (response.IsBodyDropped)
            page = $"(longer than {PlatformApi.LargestReply:N0} bytes, dropped)";
        Log.Error(response.IsNetworkError
            ? $"{Ip} url: {request.Url} {said}"
            : $"url: {request.Url} {response.Status} {said}\n{page}");
    }

    private static string OwnWordsFor(WebResponse response)
    {
        var failure = response.Error is { } error && WebResponse.Failures.Contains(error) ? error : HttpError;
        return response.Cause is null ? failure : $"{failure} ({response.Cause})";
    }

    private static T? Read(string url, WebResponse response)
    {
        try
        {
            return JsonSerializer.Deserialize<T>(response.Text, Response.Json) ?? throw new JsonException();
        }
        catch (JsonException)
        {
            Log.Error($"{Ip} url: {url} parse response error!");
            return null;
        }
    }

    /// <summary>What the handler is given; until the exchange ends, a failure.</summary>
    private sealed class Outcome
    {
        public string? Error { get; set; } = WebResponse.Failed;

        public ResponseMetaInfo Meta { get; set; } = new(0, WebResponse.Failed);

        public T? Reply { get; set; }

        /// <summary>
        /// A secret field of the form, or the token, went with the request: nothing that the server sent about it may
        /// reach the log.
        /// </summary>
        public bool CarriesSecret { get; set; }
    }
}
