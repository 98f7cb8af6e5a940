using System.Net.Sockets;
using System.Text;

namespace Pelloran.Tests;

public sealed class WebRequestTests : IDisposable
{
    private readonly TcpListener _server = new(System.Net.IPAddress.Loopback, 0);

    public WebRequestTests() => _server.Start();

    private string Url => $"http://{_server.LocalEndpoint}/path";

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_form_goes_out_encoded_with_its_headers_as_given()
    {
        var request = WebRequest.Post(Url, new Dictionary<string, string> { ["b"] = "x y&", ["a"] = "好" });
        request.Headers["Authorization"] = "raw.token==";
        var sent = request.SendAsync();

        var received = await Answer("200 OK\r\nContent-Length: 2\r\n\r\nhi", after: "%BD");

        Assert.Contains("Authorization: raw.token==\r\n", received);
        Assert.Contains("application/x-www-form-urlencoded", received);
        Assert.EndsWith("b=x+y%26&a=%E5%A5%BD", received);
        Assert.True(await sent is { Status: 200, Text: "hi", Error: null });
    }

    [Theory]
    [InlineData("404 Not Found\r\nContent-Length: 4\r\n\r\ngone", 404, "gone")]
    [InlineData("200 OK\r\nContent-Length: 100\r\n\r\ncut short", 0, "")]
    public async Task A_refusal_keeps_its_status_and_a_broken_answer_has_none(string answer, int status, string text)
    {
        var sent = WebRequest.Get(Url).SendAsync();
        await Answer(answer, after: "\r\n\r\n");

        var response = await sent;
        Assert.Equal((status, text), (response.Status, response.Text));
        Assert.NotNull(response.Error);
    }

    [Fact]
    public async Task A_silent_server_and_a_local_path_are_network_errors()
    {
        var request = WebRequest.Get(Url);
        request.Timeout = TimeSpan.FromMilliseconds(50);

        Assert.True(await request.SendAsync() is { IsNetworkError: true, Error: "Request timeout" });
        Assert.True(await WebRequest.Get("/etc/hostname").SendAsync() is { IsNetworkError: true, Body: [] });
    }

    [Fact]
    public async Task A_reset_just_after_the_server_accepts_ends_as_a_failure()
    {
        using var server = new RawServer(answer: null);

        // The reset throws a bare socket error where it beats the client's first look at its connection, and a wrapped
        // one where it does not; which of them comes is the machine's business, so every one is held to the rule.
        for (var sent = 0; sent < 200; sent++)
        {
            var response = await WebRequest.Get($"http://{server.Host}/path").SendAsync();
            Assert.Equal(0, response.Status);
            Assert.Contains(response.Error!, WebResponse.Failures);
        }
    }

    // Each answer holds words that must not reach the error or the cause, and the detail keeps what went wrong.
    [Theory]
    [InlineData("http", RawServer.Greeting, "Invalid response", "invalid status line: 'HELLO THERE'")]
    [InlineData("https", RawServer.Greeting, "Secure connection failed", "AuthenticationException")]
    [InlineData("http", RawServer.FalseCompression, "Invalid response", "InvalidDataException")]
    [InlineData("http", RawServer.LongHeaders, "Invalid response", "65536")]
    public async Task What_the_remote_end_says_stays_out_of_the_error(
        string scheme, string answer, string error, string detail)
    {
        using var server = new RawServer(answer);
        var response = await WebRequest.Get($"{scheme}://{server.Host}/path").SendAsync();

        Assert.Equal((0, error), (response.Status, response.Error));
        Assert.Contains(detail, response.Detail);
        Assert.Matches("^[A-Za-z]+( <- [A-Za-z]+)*$", response.Cause);
    }

    // Counted as it arrives, after inflating, so one byte past the limit fails as surely compressed as plain. Only the
    // body is dropped: the status stays, and so does the error of a refusal.
    [Theory]
    [InlineData(200, 0, false, null)]
    [InlineData(200, 1, false, "Invalid response")]
    [InlineData(200, 0, true, null)]
    [InlineData(200, 1, true, "Invalid response")]
    [InlineData(500, 1, false, "HTTP/1.1 500 Internal Server Error")]
    [InlineData(404, 1, true, "HTTP/1.1 404 Not Found")]
    public async Task A_body_as_long_as_the_default_limit_arrives_and_a_longer_one_fails(
        int status, int over, bool compressed, string? error)
    {
        var length = WebRequest.DefaultMaxBodyLength + over;
        using var server = new TestResourceServer
        {
            Intercept = context => compressed
                ? TestResourceServer.Inflating(context, length, status)
                : TestResourceServer.Answer(context, status, new byte[length]),
        };

        var response = await WebRequest.Get(server.Url).SendAsync();

        Assert.Equal((status, error), (response.Status, response.Error));
        Assert.Equal(over == 0 ? length : 0, response.Body.Length);
    }

    // A thousand megabytes packed into one, or a body without end: the limit ends either long before the time does.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_that_inflates_or_never_ends_fails_at_once_in_little_memory(bool compressed)
    {
        using var server = TestResourceServer.Flooding(compressed);
        var request = WebRequest.Get(server.Url);
        request.Timeout = TimeSpan.FromMinutes(10);

        WebResponse? response = null;
        var growth = ProcessMemory.PeakGrowthDuring(() => response = request.SendAsync().GetAwaiter().GetResult());

        Assert.Equal((200, "Invalid response"), (response!.Status, response.Error));
        Assert.InRange(growth, 0, 4 * WebRequest.DefaultMaxBodyLength);
    }

    [Fact]
    public void A_request_has_a_deadline_that_its_largest_body_meets_on_a_slow_phone_network()
    {
        const double slowNetwork = 1e6 / 8;
        var request = WebRequest.Get(Url);

        Assert.NotEqual(System.Threading.Timeout.InfiniteTimeSpan, request.Timeout);
        Assert.InRange(request.MaxBodyLength / slowNetwork, 1, request.Timeout.TotalSeconds);
    }

    // The deadline holds against a server that sends its answer a byte at a time. The infinite span sets none, and
    // so does one longer than a timer can run; any other negative span has run out already.
    [Theory]
    [InlineData("00:00:00.05", true, "Request timeout")]
    [InlineData("00:00:00", true, "Request timeout")]
    [InlineData("-00:00:00.002", true, "Request timeout")]
    [InlineData("-10675199.02:48:05.4775808", true, "Request timeout")]
    [InlineData("-00:00:00.001", false, null)]
    [InlineData("30.00:00:00", false, null)]
    [InlineData("10675199.02:48:05.4775807", false, null)]
    public async Task Any_time_out_ends_as_a_response_and_never_as_a_throw(
        string timeout, bool trickles, string? error)
    {
        using var server = new RawServer("HTTP/1.1 200 OK\r\nContent-Length: 2\r\n\r\nhi")
        {
            Trickle = trickles ? TimeSpan.FromMilliseconds(20) : TimeSpan.Zero,
        };
        var request = WebRequest.Get($"http://{server.Host}/path");
        request.Timeout = TimeSpan.Parse(timeout, System.Globalization.CultureInfo.InvariantCulture);

        var response = await request.SendAsync();

        Assert.Equal(error, response.Error);
        Assert.Equal(error is null ? "hi" : "", response.Text);
    }

    [Fact]
    public async Task A_proxy_that_refuses_its_tunnel_is_told_by_a_fixed_text()
    {
        using var proxy = new RawServer("HTTP/1.1 403 HELLO THERE\r\nContent-Length: 0\r\n\r\n");
        var system = HttpClient.DefaultProxy;
        HttpClient.DefaultProxy = new System.Net.WebProxy($"http://{proxy.Host}");
        try
        {
            // The proxy is asked for the tunnel; the name is never looked up here.
            var response = await WebRequest.Get("https://accounts.example/path").SendAsync();
            Assert.Equal((0, "Proxy refused"), (response.Status, response.Error));
            Assert.Contains("403", response.Detail);
        }
        finally
        {
            HttpClient.DefaultProxy = system;
        }
    }

    private async Task<string> Answer(string answer, string after)
    {
        using var socket = await _server.AcceptSocketAsync();
        var (received, buffer) = ("", new byte[4096]);
        while (!received.EndsWith(after) && await socket.ReceiveAsync(buffer) is > 0 and var count)
            received += Encoding.ASCII.GetString(buffer, 0, count);
        await socket.SendAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {answer}"));
        return received;
    }
}
