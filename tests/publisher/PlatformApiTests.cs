/*
 * Checks how the module talks to its servers: which host is asked, what the handler and the player
 * are told, and what the log may hold. Hosts.Script sets the next answer for a path on the two
 * account hosts, Settle runs the game until the exchange is over, and the outcomes lists show how
 * often and with what a handler was called. Where the bytes on the wire matter, NewRunOn begins a
 * run whose hosts are both a RawServer. Echo, Spellings and Slices serve the search of the log for
 * leaked secrets.
 */
using Vestrane;
using Vestrane.Internal;

namespace Pelloran.Tests;

public sealed class PlatformApiTests : PublisherTest
{
    private const int Cut = AccountHosts.Cut;

    private static readonly System.Text.Json.JsonSerializerOptions JsonTextOptions =
        new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    // A request with nothing scripted for it succeeds.
    [Theory]
    [InlineData(new int[0], "primary", 200, false)]
    [InlineData(new[] { Cut }, "primary backup", 200, true)]
    [InlineData(new[] { AccountHosts.Hang }, "primary backup", 200, true)]
    [InlineData(new[] { 404 }, "primary backup", 200, true)]
    [InlineData(new[] { 500 }, "primary", 500, true)]
    [InlineData(new[] { Cut, Cut }, "primary backup", 0, false)]
    [InlineData(new[] { 404, 500 }, "primary backup", 500, false)]
    public void A_request_without_an_answer_goes_once_to_the_other_host(
        int[] failures, string hostsAsked, long status, bool endsOnBackup)
    {
        Start();
        // Each scripted failure answers one request and switches the preferred host. One failure
        // therefore ends on the backup, and two, such as 404 then 500, end on the primary again. A
        // 500 counts as an answer: the request is not repeated, but later ones go to the backup.
        Array.ForEach(failures, failure => Hosts.Script("submit", failure));
        var outcomes = new List<(bool HasError, long Status, bool HasReply)>();
        PlatformApi.Feedback.Submit.Post(
            new() { ["content"] = "hello" },
            (error, meta, reply) => outcomes.Add((error is not null, meta.Status, reply is not null)));
        Settle();

        // Comparing the whole list also proves that the handler ran exactly once. A status of 0
        // means that no answer came from either host.
        Assert.Equal([(status != 200, status, status == 200)], outcomes);
        Assert.Equal(hostsAsked.Split(' '), Hosts.RequestsTo("submit").Select(request => request.Host));
        Assert.Equal(endsOnBackup, PlatformApi.UseBackup);
    }

    [Fact]
    public void Requests_that_fail_together_are_each_repeated_on_the_other_host()
    {
        Start();
        // Two failures at once would move a shared preference to the backup and back again. Each
        // repeat must therefore go to the host that its own first attempt did not use, whatever
        // the preference says by then.
        Hosts.Script("submit", 404);
        Hosts.Script("notify", 404);
        PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        PlatformApi.Iap.PurchaseNotify.Post(new() { ["receipt"] = "paid" }, null);
        Settle();

        Assert.Equal(["primary", "backup"], Hosts.RequestsTo("submit").Select(request => request.Host));
        Assert.Equal(["primary", "backup"], Hosts.RequestsTo("notify").Select(request => request.Host));
    }

    [Theory]
    [InlineData("127.0.0.1:3", "http://127.0.0.1:3/")]
    [InlineData("https://localhost/centre", "https://localhost/centre/")]
    [InlineData("http://localhost/", "http://localhost/")]
    public void Three_hosts_are_all_the_settings_that_the_module_needs(string centre, string webRoot)
    {
        // The engine that the base class started has to go first, because this test starts another
        // with settings of its own.
        Game.Dispose();
        using var game = TestGame.StartEngine($$"""
            { "Accounts": { "LocalDev":
                { "ApiHost": "127.0.0.1:1", "ApiHost2": "127.0.0.1:2", "UserCenterHost": "{{centre}}" } } }
            """);
        Api.Init(AccessKey, showFloatingWindow: true, PublishRegion.LocalDev);
        Api.EnableThirdChannel([Api.LoginChannel.CHANNEL_WECHAT, Api.LoginChannel.CHANNEL_QQ], null);

        Assert.True(Api.IsInitialized);
        // An address without a protocol gets http, and a closing slash is added only where it is
        // missing.
        Assert.Equal(webRoot, PlatformApi.UserCenterHost);
        Assert.Empty(game.Problems);
    }

    // Of a request that carried a secret, the log keeps our own words and the page's length; of any other, what the
    // server said.
    [Theory]
    [InlineData("submit", "feedback/submit?lang=en_US&ref=Android 500 HTTP/1.1 500 Internal Server Error\nsee alice")]
    [InlineData("user/login", "user/login?lang=en_US&ref=Android 500 HTTP error\n(9 bytes withheld)")]
    public void A_failure_is_logged_in_the_servers_words_only_where_the_request_held_no_secret(string path, string end)
    {
        Start();
        Hosts.Script(path, 500, "see alice");
        if (path == "submit")
            PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        else
            Auth.Login("alice", "p&ss word", countryCode: "");
        Settle();

        // The page "see alice" is 9 bytes long, which is all that the login's line tells of it.
        Assert.EndsWith(end, Game.Problems.Single());
    }

    // A login's or a refusal's reply is a few hundred bytes; one byte past the limit fails.
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Invalid response")]
    public void A_reply_as_long_as_the_limit_is_read_and_a_longer_one_fails(int over, string? error)
    {
        Start();
        // The envelope around the x's is 23 bytes and everything is ASCII, so the body is exactly
        // LargestReply bytes long, or one more when over is 1.
        var padding = PlatformApi.LargestReply + over - """{"code":0,"message":""}""".Length;
        Hosts.Script("submit", 200, $$"""{"code":0,"message":"{{new string('x', padding)}}"}""");
        var outcomes = new List<(string?, long, int?)>();
        PlatformApi.Feedback.Submit.Post(
            new() { ["content"] = "hello" },
            (text, meta, answer) => outcomes.Add((text, meta.Status, answer?.message?.Length)));
        Settle();

        Assert.Equal([(error, 200, error is null ? padding : null)], outcomes);
        // A reply that is too long still counts as an answer: it is not asked for again, and the
        // preferred host stays the primary.
        Assert.Equal(["primary"], Hosts.RequestsTo("submit").Select(request => request.Host));
        Assert.False(PlatformApi.UseBackup);
    }

    // Past the limit only the page is dropped: its status is told, and decides on a second attempt as a short page's
    // does.
    [Theory]
    [InlineData(500, "The server could not answer (error 500). Please try again later.", 500, "primary")]
    [InlineData(404, null, 200, "primary backup")]
    public void A_long_error_page_keeps_its_status(int status, string? error, long told, string hostsAsked)
    {
        Start();
        // Only the first request gets the long page. After the 404 the backup answers normally, so
        // the handler sees no error and status 200, while the first problem in the log still tells
        // of the dropped page.
        Hosts.Script("submit", status, new string('x', 70_000));
        var outcomes = new List<(string?, long)>();
        PlatformApi.Feedback.Submit.Post(
            new() { ["content"] = "hello" }, (text, meta, _) => outcomes.Add((text, meta.Status)));
        Settle();

        Assert.Equal([(error, told)], outcomes);
        Assert.Equal(hostsAsked.Split(' '), Hosts.RequestsTo("submit").Select(request => request.Host));
        Assert.EndsWith($"\n(longer than {PlatformApi.LargestReply:N0} bytes, dropped)", Game.Problems[0]);
    }

    // The module's own time-out is the longer by far, so it is the limit that ends either.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reply_that_inflates_or_never_ends_fails_at_once_in_little_memory(bool compressed)
    {
        Start();
        using var server = TestResourceServer.Flooding(compressed);
        var outcomes = new List<string?>();
        // The request is made and settled inside the measured action, so the peak covers the whole
        // reading. The bound of 64 << 20 is 64 MiB.
        var growth = ProcessMemory.PeakGrowthDuring(() =>
        {
            new WebRequest<Response>($"{server.Url}reply").Get((text, _, _) => outcomes.Add(text));
            Settle();
        });

        Assert.Equal(["Invalid response"], outcomes);
        Assert.InRange(growth, 0, 64 << 20);
    }

    // The server quotes the request in every place where an answer can hold text, in each of the ways that a page, an
    // address or a platform spells it: {0} as it comes, {1} as a JSON text holds it.
    [Theory]
    [InlineData("ECHO {0}", "")]
    [InlineData("HTTP/1.1 500 {0}", "")]
    [InlineData("HTTP/1.1 200 OK\r\nEcho {0}", "")]
    [InlineData("HTTP/1.1 404 Not Found\r\nContent-Type: text/html", "<p>{0}</p>")]
    [InlineData("HTTP/1.1 500 Internal Server Error", "{{\"error\":\"{1}\"}}")]
    [InlineData("HTTP/1.1 200 OK", "{{\"code\":7,\"message\":\"{1}\"}}")]
    public void A_request_that_carries_a_secret_logs_nothing_that_the_server_sent(string head, string body)
    {
        StartAsGuest();
        // The token comes from a login on the ordinary hosts, before the run moves to the echoing
        // server. It is searched for in the log beside the passwords.
        var token = Auth.Token!;
        using var server = new RawServer(request =>
        {
            // The echo is put into the head or the body, as the row asks. The length is counted in
            // UTF-8 bytes because the Chinese characters take three each; a count of characters
            // would cut the page short.
            var echo = Echo(request);
            var page = Format(body, echo, JsonText(echo));
            var length = System.Text.Encoding.UTF8.GetByteCount(page);
            return $"{Format(head, echo, "")}\r\nContent-Length: {length}\r\n\r\n{page}";
        });
        NewRunOn(server);
        Game.ClearLog();

        // Spaces, &, quotes and Chinese characters make the escaped spellings differ from the
        // plain one, so each way of quoting is really put to the test.
        string[] passwords = ["Kiwi zest&tart", "桃子 peach\"pit", "Qu&ok \"ka\" 袋鼠熊"];
        foreach (var password in passwords)
        {
            Auth.Login("alice", password, countryCode: "");
            Settle();
            Assert.NotNull(DialogText);
            Click("dialog/card/buttons/first");
        }

        var log = Game.Log.Select(entry => entry.Text).ToList();
        // Without this line an empty log would pass the search below. It proves that the logins
        // were logged at all.
        Assert.Contains(log, line => line.Contains("account/user/login"));
        Assert.All(passwords.Append(token).SelectMany(Spellings).SelectMany(Slices).Distinct(), slice =>
            Assert.DoesNotContain(log, line => line.Contains(slice, StringComparison.Ordinal)));

        static string Format(string text, string echo, string json) =>
            string.Format(System.Globalization.CultureInfo.InvariantCulture, text, echo, json);
    }

    [Fact]
    public void A_long_error_page_is_cut_in_the_log_with_its_length()
    {
        Start();
        Hosts.Script("submit", 500, new string('x', 50_000));
        PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        Settle();

        var logged = Game.Problems.Single();
        // The quote stops at LogQuote.Longest characters, and the note after it gives the full
        // length. The second check bounds the whole entry, address and status included.
        Assert.EndsWith($"\n{new string('x', LogQuote.Longest)}… (50,000 characters)", logged);
        Assert.InRange(logged.Length, 0, 2 * LogQuote.Longest);
    }

    // Whatever throws on the way, the handler is still called, once, with a failure. The message of the fault may
    // quote the server, so it is logged only where the request carried no token.
    [Theory]
    [InlineData(false, "request failed: System.InvalidOperationException: the second attempt fails\n")]
    [InlineData(true, "request failed: System.InvalidOperationException\n")]
    public void A_fault_in_the_exchange_still_ends_in_the_handler(bool loggedIn, string logged)
    {
        if (loggedIn)
            StartAsGuest();
        else
            Start();
        Hosts.Script("submit", Cut);
        var lines = 0;
        // Each attempt logs a message with its address, and the listener runs inside that logging.
        // Throwing at the second such line thus raises the fault in the middle of the exchange,
        // after the first attempt was cut.
        void FaultOnSecondAttempt(LogEntry entry)
        {
            if (entry.Kind == LogKind.Message && entry.Text.Contains("feedback/submit") && ++lines == 2)
                throw new InvalidOperationException("the second attempt fails");
        }

        EngineLog.Written += FaultOnSecondAttempt;
        var outcomes = new List<(string?, long, bool)>();
        try
        {
            PlatformApi.Feedback.Submit.Post(
                new() { ["content"] = "hello" },
                (text, meta, reply) => outcomes.Add((text, meta.Status, reply is null)));
            Settle();
        }
        finally
        {
            // The event is static and outlives the test, so a listener left on it would throw in
            // later ones.
            EngineLog.Written -= FaultOnSecondAttempt;
        }

        Assert.Equal([("Request failed", 0, true)], outcomes);
        Assert.Equal(1, Game.TimesLogged(logged));
    }

    [Theory]
    [InlineData(LanguageNumber.English, "error 500", "code 5")]
    [InlineData(LanguageNumber.ChineseSimplified, "错误 500", "代码 5")]
    [InlineData(LanguageNumber.ChineseTraditional, "錯誤 500", "代碼 5")]
    public void A_failed_request_is_told_in_the_players_language_with_its_status_or_code(
        LanguageNumber language, string status, string code)
    {
        Start();
        Api.SetLanguage((int)language);
        // Answers for one path are used in the order of scripting: the first login meets the 500,
        // the second a reply of status 200 that refuses with code 5.
        Hosts.Script("user/login", 500);
        Hosts.Script("user/login", 200, """{"code":5}""");

        Auth.Login("alice", "secret", countryCode: "");
        Settle();
        Assert.Contains(status, DialogText);
        Auth.Login("alice", "secret", countryCode: "");
        Settle();
        Assert.Contains(code, DialogText);

        // Single shows that only the 500 is logged as a problem; the refusal with a code is told
        // to the player alone.
        Assert.Contains(" 500 HTTP error\n(0 bytes withheld)", Game.Problems.Single());
    }

    [Fact]
    public void An_endpoint_keeps_the_language_of_its_first_use()
    {
        Start();
        // The first GetUri fixes the address, so Login keeps en_US after the change. Register is
        // first used after it and takes the new language, which for Traditional Chinese is sent as
        // zh_CN.
        var english = PlatformApi.User.Login.GetUri();
        Api.SetLanguage((int)LanguageNumber.ChineseTraditional);

        Assert.EndsWith("/v0.1/account/user/login?lang=en_US&ref=Android", english);
        Assert.Equal(english, PlatformApi.User.Login.GetUri());
        Assert.EndsWith("?lang=zh_CN&ref=Android", PlatformApi.User.Register.GetUri());
    }

    [Fact]
    public void Geo_lookups_carry_no_credentials_and_never_overwrite_a_location()
    {
        NewRun(geoIp: true);
        StartAsGuest();
        Assert.Equal(("CN", "127.0.0.1"), (SdkManager.Location, SdkManager.Ip));
        // The lookup of the first run gave CN. With JP set before the second run, its lookup must
        // leave the value alone.
        SdkManager.Location = "JP";

        NewRun(geoIp: true);
        StartAsGuest();

        Assert.Equal("JP", SdkManager.Location);
        Assert.Equal(
            [(null, null), (null, null)], Hosts.RequestsTo("geo/co").Select(sent => (sent.AccessKey, sent.Token)));
        // The key does go along with the account request, so its absence from the two lookups is
        // not just a run without a key.
        Assert.Equal(AccessKey, Hosts.RequestsTo("refresh/token").Single().AccessKey);
    }

    [Theory]
    [InlineData("guest login")]
    [InlineData("account login")]
    [InlineData("deletion")]
    [InlineData("feedback")]
    public void A_reset_just_after_accepting_ends_in_a_message_and_the_player_can_try_again(string flow)
    {
        // The player logs in on working hosts first, since deletion and feedback are opened as a
        // logged-in player. The flow is prepared only after the run has moved to the resetting
        // server.
        StartAsGuest();
        using var server = new RawServer(answer: null);
        NewRunOn(server);
        var send = Prepare(flow);

        // The reset throws only when it beats the client's first look at its connection, so the flow is repeated
        // until the log shows that it has.
        for (var round = 0; Game.TimesLogged("(SocketException)") == 0; round++)
        {
            // Whether a reset wins the race is up to timing, so the rounds are bounded to keep the
            // test from running for ever.
            Assert.True(round < 1000, "The resets never beat the client.");
            send();
            Assert.Equal((false, false), (Auth.IsLoggingIn, IsShown("loading")));
            // Either message is right, depending on when the reset is noticed. Closing the dialog
            // leaves the screen ready for the next round.
            Assert.Contains(DialogText, (string[])[Message("Cannot connect"), Message("Connection lost")]);
            Click("dialog/card/buttons/first");
        }
    }

    /// <summary>
    /// Does what a flow needs once, such as opening its window, and returns the part that is
    /// repeated in each round. That part has to work from the state that a failed attempt leaves
    /// behind.
    /// </summary>
    private Action Prepare(string flow)
    {
        switch (flow)
        {
            case "guest login":
                Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
                return () => Click("login/phone_login/card/guest");
            case "account login":
                Api.Login(forceShowUi: true, useQuickLoginFirstTime: false);
                return () =>
                {
                    // A failed login opens the login entry again.
                    Click("login/phone_login/card/links/account");
                    Type("login/account_login/card/username", "alice");
                    Type("login/account_login/card/password", "secret");
                    Click("login/account_login/card/submit");
                };
            case "deletion":
                Api.OpenUserCenter();
                Click("user_center/card/delete");
                Click("cancel_account/card/notice/continue");
                return () =>
                {
                    Type("cancel_account/card/confirm/typed", "Delete my account");
                    Click("cancel_account/card/confirm/submit");
                };
            default:
                // The message is typed only once, so each further round also shows that a failed
                // send keeps it. Submitting opens a dialog first, and its first button sends; the
                // failure is told after that.
                Api.Feedback();
                Type("feedback/card/message", "hello");
                return () =>
                {
                    Click("feedback/card/submit");
                    Click("dialog/card/buttons/first");
                };
        }
    }

    // Each answer holds words that must not reach the player; the log keeps them where no secret went with the request.
    [Theory]
    [InlineData("http", RawServer.Greeting, "Invalid response", "invalid status line: 'HELLO THERE'")]
    [InlineData("https", RawServer.Greeting, "Secure connection failed", "SSL connection")]
    [InlineData("http", RawServer.FalseCompression, "Invalid response", "compression")]
    [InlineData("http", RawServer.LongHeaders, "Invalid response", "headers")]
    public void What_a_remote_end_says_is_logged_and_the_player_reads_a_fixed_text(
        string protocol, string answer, string key, string detail)
    {
        using var server = new RawServer(answer);
        NewRunOn(server, protocol);

        foreach (var language in (LanguageNumber[])[
            LanguageNumber.English, LanguageNumber.ChineseSimplified, LanguageNumber.ChineseTraditional])
        {
            Api.SetLanguage((int)language);
            Auth.Login("alice", "secret", countryCode: "");
            Settle();

            Assert.Equal(Message(key), DialogText);
            Assert.DoesNotContain("HELLO", DialogText);
            Click("dialog/card/buttons/first");
        }

        // The count separates the problems of the three logins from those of the feedback that
        // follows, which carries no secret.
        var logins = Game.Problems.Count;
        PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        Settle();

        // A login carries a password, so its lines keep our own words only.
        Assert.All(Game.Problems.Take(logins), problem => Assert.DoesNotContain(detail, problem));
        // Both hosts are the same server, so the first attempt and its repeat each add one
        // problem.
        Assert.Equal(2, Game.Problems.Count - logins);
        Assert.All(Game.Problems.Skip(logins), problem => Assert.Contains(detail, problem));
    }

    /// <summary>The values of the form and the token in every spelling, then the request on one line.</summary>
    private static string Echo(string request)
    {
        // The blank line parts the head from the form. A field without an equals sign is taken
        // whole, since IndexOf gives -1 and the slice then starts at 0.
        var end = request.IndexOf("\r\n\r\n", StringComparison.Ordinal);
        var lines = request[..end].Split("\r\n");
        var token = lines.Where(line => line.StartsWith("Authorization: ", StringComparison.Ordinal))
            .Select(line => line["Authorization: ".Length..]);
        var values = request[(end + 4)..].Split('&')
            .Select(field => System.Net.WebUtility.UrlDecode(field[(field.IndexOf('=') + 1)..]));
        return string.Join(' ', values.Concat(token).SelectMany(Spellings).Concat(lines).Append(request[(end + 4)..]));
    }

    /// <summary>
    /// How a secret may come back: as sent, escaped for an address, a form, JSON or HTML, in base64, read as Latin-1,
    /// or with every byte past ASCII shown as a question mark.
    /// </summary>
    private static IEnumerable<string> Spellings(string secret)
    {
        // For a secret of plain ASCII several spellings are the same; the search of the log
        // removes the repeats with Distinct.
        var bytes = System.Text.Encoding.UTF8.GetBytes(secret);
        return
        [
            secret, Uri.EscapeDataString(secret), System.Net.WebUtility.UrlEncode(secret), JsonText(secret),
            System.Net.WebUtility.HtmlEncode(secret), Convert.ToBase64String(bytes),
            System.Text.Encoding.Latin1.GetString(bytes), System.Text.Encoding.ASCII.GetString(bytes),
        ];
    }

    /// <summary>
    /// The slice takes off the quotes that the serializer puts around the text.
    /// </summary>
    private static string JsonText(string text) =>
        System.Text.Json.JsonSerializer.Serialize(text, JsonTextOptions)[1..^1];

    // Every run of four characters, which a log must not hold whole.
    private static IEnumerable<string> Slices(string text) =>
        Enumerable.Range(0, Math.Max(0, text.Length - 3)).Select(start => text.Substring(start, 4));

    /// <summary>Begins another run whose two account hosts are both the server.</summary>
    private void NewRunOn(RawServer server, string protocol = "http")
    {
        // The row is a live part of the parsed tree, so changing it changes the settings that are
        // written out again. With both hosts set to the server, a repeated request cannot get away
        // to a working one.
        var settings = System.Text.Json.Nodes.JsonNode.Parse(Hosts.Settings(geoIp: false))!;
        var row = settings["Accounts"]!["LocalDev"]!;
        (row["Protocol"], row["ApiHost"], row["ApiHost2"]) = (protocol, server.Host, server.Host);
        NewRun(settings: settings.ToJsonString());
        Start();
    }
}
