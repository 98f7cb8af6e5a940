using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>
/// An account server for development only. It texts nobody and asks no outside platform or store: verification
/// codes, feedback and receipts go to its console, and any authorisation code or receipt is believed.
/// </summary>
public sealed class AccountServer
{
    public const string Notice =
        "The account server is for development only: it prints verification codes here, " +
        "and believes every outside login and receipt.";

    private readonly Lock _lock = new();
    private readonly AccountBook _book;
    private readonly AccountDesk _desk;

    /// <param name="file">Where accounts are kept between runs; without one they end with the server.</param>
    public AccountServer(Action<string> print, string? file = null)
    {
        _book = new AccountBook(file);
        _desk = new AccountDesk(_book, print);
    }

    public Task<LoopbackWebServer> StartAsync(int port = 0) => LoopbackWebServer.StartAsync(port, Map);

    public bool AcceptsToken(string token) => Owner(token) is not null;

    public void Map(IEndpointRouteBuilder routes)
    {
        var api = routes.MapGroup("v0.1");
        Post("account/user/register", _desk.Register);
        Post("account/user/bind/tourist", _desk.UpgradeGuest);
        Get("account/user/certification/fetch", AccountDesk.FetchCertification);
        Post("account/user/certification/update", AccountDesk.Certify);
        Post("account/user/login", _desk.LogIn);
        Post("account/user/quicklogin", call => _desk.LogInAs($"device:{call["uniqueDeviceId"]}", isGuest: true));
        Post("account/user/mobilelogin", call => _desk.LogInAs($"carrier:{call["code"]}", isGuest: false));
        Post("account/user/thirdlogin", call => _desk.LogInAs($"{call["type"]}:{call["code"]}", isGuest: false));
        Get("account/user/refresh/token", call => _desk.Token(call.Caller));
        Post("account/user/vacode", call => _desk.SendCode(call, registered: null));
        Post("account/user/vacode/register", call => _desk.SendCode(call, registered: false));
        Post("account/user/vacode/login", call => _desk.SendCode(call, registered: true));
        Post("account/user/vacode/validate", _desk.TradeCodeForTicket);
        Post("account/user/reset/password", _desk.ResetPassword);
        Post("account/user/deleteUser", _desk.Delete);
        Post("account/feedback/submit", _desk.TakeFeedback);

        // Any 200 ends a purchase at the store, so a receipt that nobody owns yet is turned away by status.
        api.MapPost("order/iap/notify", async (HttpRequest request) => AcceptsToken($"{request.Headers.Authorization}")
            ? Results.Ok(await AnswerAsync(request, _desk.TakeReceipt))
            : Results.Unauthorized());

        routes.MapGet("geo/api", () => new { countryCode = "CN", query = "127.0.0.1" });
        routes.MapGet("geo/co", () => new { country_code = "CN", ip = "127.0.0.1" });
        routes.MapGet("auth", ProfilePage);

        void Get(string path, Func<AccountCall, Reply> answer) =>
            api.MapGet(path, (HttpRequest request) => AnswerAsync(request, answer));

        void Post(string path, Func<AccountCall, Reply> answer) =>
            api.MapPost(path, (HttpRequest request) => AnswerAsync(request, answer));
    }

    private async Task<Reply> AnswerAsync(HttpRequest request, Func<AccountCall, Reply> answer)
    {
        if (string.IsNullOrEmpty(request.Headers["AccessKeyId"]))
            return Reply.Refusal("error_access_key");

        var form = request.HasFormContentType ? await request.ReadFormAsync() : FormCollection.Empty;
        lock (_lock)
        {
            try
            {
                var reply = answer(new AccountCall(form, Owner(request.Headers.Authorization.ToString())));
                _book.Save();
                return reply;
            }
            catch (RefusalException refusal)
            {
                return Reply.Refusal(refusal.Message);
            }
        }
    }

    private IResult ProfilePage(string authToken) => Owner(authToken) is { } account
        ? Results.Content($"<h1>{WebUtility.HtmlEncode(account.Name)}</h1><p>{Notice}</p>", "text/html; charset=utf-8")
        : Results.Unauthorized();

    private Account? Owner(string token)
    {
        lock (_lock)
            return _book.Tokens.ReadSubject(token) is { } id ? _book.Find(account => account.Id == id) : null;
    }
}
