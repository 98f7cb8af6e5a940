/*
 * Runs one account server behind two loopback hosts and lets a test watch and spoil the traffic. A
 * request to either host passes InterceptAsync, which records it and then plays a scripted reply
 * or hands it on to the shared server. Records, scripts and console lines sit in concurrent
 * collections, because requests arrive on other threads while the test reads. Failures have to be
 * scripted before the calls they are to hit.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Pelloran.Tools.Serving;
using Pelloran.Tools.Serving.Accounts;

namespace Pelloran.Testing;

/// <summary>
/// The real account server behind a primary and a backup host, which record requests and can be made to fail.
/// </summary>
public sealed class AccountHosts : IDisposable
{
    /// <summary>In place of a status: the connection is cut.</summary>
    public const int Cut = 0;

    /// <summary>In place of a status: no answer ever comes.</summary>
    public const int Hang = -1;

    private readonly ConcurrentQueue<string> _console = new();
    private readonly ConcurrentQueue<Request> _requests = new();
    /// <summary>
    /// Keyed by the end of a path and shared by both hosts, so a scripted reply is spent by
    /// whichever host is asked first. With a single 500 queued, the primary fails and a retry on
    /// the backup reaches the real server; failing both takes two entries.
    /// </summary>
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(int Status, string Body)>> _scripted = new();
    private readonly LoopbackWebServer _primary;
    private readonly LoopbackWebServer _backup;
    private bool _isDown;

    public AccountHosts(string? file = null)
    {
        // The server has to exist before the hosts start, since Start maps it into each of them.
        Server = new AccountServer(_console.Enqueue, file);
        (_primary, _backup) = (Start("primary"), Start("backup"));
    }

    public AccountServer Server { get; }

    public string Url => _primary.Url;

    public IReadOnlyList<string> Console => [.. _console];

    public string LastCode => Console.Last(line => line.StartsWith("Verification code"))[^4..];

    public string Settings(bool geoIp)
    {
        var row = new
        {
            Protocol = "http",
            ApiVersion = "v0.1",
            ApiHost = $"127.0.0.1:{_primary.Port}",
            ApiHost2 = $"127.0.0.1:{_backup.Port}",
            UserCenterHost = _primary.Url,
        };
        return JsonSerializer.Serialize(new
        {
            Application = new { Identifier = "com.example.game" },
            Accounts = new
            {
                DebugMode = true,
                LocalDev = row,
                SoutheastAsia = row,
                GeoIp = geoIp ? new { IpApi = _primary.Url + "geo/api", IpCo = _primary.Url + "geo/co" } : null,
                Channels = new { WeChatAppId = "wx1", WeChatUniversalLink = "link", WeiboRedirectUrl = "page" },
            },
        });
    }

    /// <summary>The settings file of the <see cref="TestContent"/>, turned to these hosts.</summary>
    public (string Path, object Content) HostSettings()
    {
        const string file = Engine.Settings.FileName;
        var settings = JsonNode.Parse(TestContent.With()[file])!;
        // A JSON node can have only one parent, so the section is cloned before it joins the other
        // document.
        settings["Accounts"] = JsonNode.Parse(Settings(geoIp: true))!["Accounts"]!.DeepClone();
        return (file, settings.ToJsonString());
    }

    public List<Request> RequestsTo(string path) => [.. _requests.Where(request => request.Path.EndsWith(path))];

    /// <summary>Has the next request to a path answered like this instead.</summary>
    public void Script(string path, int status, string body = "") =>
        _scripted.GetOrAdd(path, _ => new()).Enqueue((status, body));

    /// <summary>Both hosts go down; a test may do this before its end.</summary>
    public void Dispose()
    {
        if (_isDown)
            return;

        _isDown = true;
        _primary.DisposeAsync().AsTask().Wait();
        _backup.DisposeAsync().AsTask().Wait();
    }

    private LoopbackWebServer Start(string host) => LoopbackWebServer.StartAsync(0, application =>
    {
        application.Use((context, next) => InterceptAsync(host, context, next));
        Server.Map(application);
    }).Result;

    private async Task InterceptAsync(string host, HttpContext context, RequestDelegate next)
    {
        var request = context.Request;
        // The request keeps the parsed form, so the server behind can still read it after this.
        var form = request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
        _requests.Enqueue(new Request(
            host,
            request.Path,
            $"{request.QueryString}",
            string.Join('&', form.Select(field => $"{field.Key}={field.Value}")),
            request.Headers["AccessKeyId"],
            request.Headers.Authorization));

        // A path with no script gives a default pair whose Value is null, and a spent queue yields
        // nothing; both cases go on to the real server.
        var replies = _scripted.FirstOrDefault(script => $"{request.Path}".EndsWith(script.Key)).Value;
        if (replies is null || !replies.TryDequeue(out var reply))
        {
            await next(context);
        }
        else if (reply.Status is Cut or Hang)
        {
            await Task.Delay(reply.Status == Hang ? Timeout.Infinite : 0, context.RequestAborted);
            // One byte is promised but only the headers are sent, so the connection is dropped
            // when the handler returns. A hang does not get this far: its delay ends only by
            // cancellation, which throws.
            context.Response.ContentLength = 1;
            await context.Response.Body.FlushAsync();
        }
        else
        {
            context.Response.StatusCode = reply.Status;
            await context.Response.WriteAsync(reply.Body);
        }
    }

    public sealed record Request(string Host, string Path, string Query, string Form, string? AccessKey, string? Token);
}
