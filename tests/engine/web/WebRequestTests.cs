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
