using Vestrane;
using Vestrane.Internal;

namespace Pelloran.Tests;

public sealed class PlatformApiTests : PublisherTest
{
    private const int Cut = AccountHosts.Cut;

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
        Array.ForEach(failures, failure => Hosts.Script("submit", failure));
        var outcomes = new List<(bool HasError, long Status, bool HasReply)>();
        PlatformApi.Feedback.Submit.Post(
            new() { ["content"] = "hello" },
            (error, meta, reply) => outcomes.Add((error is not null, meta.Status, reply is not null)));
        Settle();

        Assert.Equal([(status != 200, status, status == 200)], outcomes);
        Assert.Equal(hostsAsked.Split(' '), Hosts.RequestsTo("submit").Select(request => request.Host));
        Assert.Equal(endsOnBackup, PlatformApi.UseBackup);
    }

    [Fact]
    public void Requests_that_fail_together_are_each_repeated_on_the_other_host()
    {
        Start();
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
        Game.Dispose();
        using var game = TestGame.StartEngine($$"""
            { "Accounts": { "LocalDev":
                { "ApiHost": "127.0.0.1:1", "ApiHost2": "127.0.0.1:2", "UserCenterHost": "{{centre}}" } } }
            """);
        Api.Init(AccessKey, showFloatingWindow: true, PublishRegion.LocalDev);
        Api.EnableThirdChannel([Api.LoginChannel.CHANNEL_WECHAT, Api.LoginChannel.CHANNEL_QQ], null);

        Assert.True(Api.IsInitialized);
        Assert.Equal(webRoot, PlatformApi.UserCenterHost);
        Assert.Empty(game.Problems);
    }

    [Fact]
    public void An_error_page_that_quotes_the_request_is_logged_without_its_secrets()
    {
        StartAsGuest();
        Hosts.Script("user/login", 500, $"{Auth.Token} sent identifier=alice&password=p%26ss+word, that is p&ss word");
        Auth.Login("alice", "p&ss word", countryCode: "");
        Settle();

        Assert.EndsWith(
            "\n(withheld) sent identifier=alice&password=(withheld), that is (withheld)", Game.Problems.Single());
    }

    // A login's or a refusal's reply is a few hundred bytes; one byte past the limit fails on both hosts.
    [Theory]
    [InlineData(0, null)]
    [InlineData(1, "Invalid response")]
    public void A_reply_as_long_as_the_limit_is_read_and_a_longer_one_fails(int over, string? error)
    {
        Start();
        var padding = PlatformApi.LargestReply + over - """{"code":0,"message":""}""".Length;
        var reply = $$"""{"code":0,"message":"{{new string('x', padding)}}"}""";
        Hosts.Script("submit", 200, reply);
        Hosts.Script("submit", 200, reply);
        var outcomes = new List<(string?, int?)>();
        PlatformApi.Feedback.Submit.Post(
            new() { ["content"] = "hello" }, (text, _, answer) => outcomes.Add((text, answer?.message?.Length)));
        Settle();

        Assert.Equal([(error, error is null ? padding : null)], outcomes);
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
        var growth = ProcessMemory.PeakGrowthDuring(() =>
        {
            new WebRequest<Response>($"{server.Url}reply").Get((text, _, _) => outcomes.Add(text));
            Settle();
        });

        Assert.Equal(["Invalid response"], outcomes);
        Assert.InRange(growth, 0, 64 << 20);
    }

    // The server's status line quotes the request's form and headers, within the part of it that the log keeps.
    [Theory]
    [InlineData("account login")]
    [InlineData("feedback")]
    public void A_failure_that_quotes_the_request_is_logged_without_its_secrets(string flow)
    {
        StartAsGuest();
        var token = Auth.Token!;
        using var server = new RawServer(request =>
        {
            var (head, form) = (request[..request.IndexOf("\r\n\r\n")], request[(request.IndexOf("\r\n\r\n") + 4)..]);
            return $"ECHO {form} {string.Join(' ', head.Split("\r\n").Skip(1))}\r\n\r\n";
        });
        NewRunOn(server);
        if (flow == "feedback")
            PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        else
            Auth.Login("alice", "p&ss (kiwi)!", countryCode: "");
        Settle();

        Assert.Equal(2, Game.Problems.Count);
        Assert.All(Game.Problems, problem =>
        {
            Assert.Contains("invalid status line: 'ECHO ", problem);
            Assert.Contains(flow == "feedback" ? "content=hello" : "identifier=alice&password=(withheld) ", problem);
            Assert.Contains("Authorization: (withheld)", problem);
            Assert.DoesNotContain(token[..40], problem);
            Assert.DoesNotContain("kiwi", problem);
        });
    }

    [Fact]
    public void A_long_error_page_is_cut_in_the_log_with_its_length()
    {
        Start();
        Hosts.Script("submit", 500, new string('x', 50_000));
        PlatformApi.Feedback.Submit.Post(new() { ["content"] = "hello" }, null);
        Settle();

        var logged = Game.Problems.Single();
        Assert.EndsWith($"\n{new string('x', LogQuote.Longest)}… (50,000 characters)", logged);
        Assert.InRange(logged.Length, 0, 2 * LogQuote.Longest);
    }

    // Whatever throws on the way, the handler is still called, once, with a failure.
    [Fact]
    public void A_fault_in_the_exchange_still_ends_in_the_handler()
    {
        Start();
        Hosts.Script("submit", Cut);
        var lines = 0;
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
            EngineLog.Written -= FaultOnSecondAttempt;
        }

        Assert.Equal([("Request failed", 0, true)], outcomes);
        Assert.Equal(1, Game.TimesLogged("request failed: System.InvalidOperationException: the second attempt fails"));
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
        Hosts.Script("user/login", 500);
        Hosts.Script("user/login", 200, """{"code":5}""");

        Auth.Login("alice", "secret", countryCode: "");
        Settle();
        Assert.Contains(status, DialogText);
        Auth.Login("alice", "secret", countryCode: "");
        Settle();
        Assert.Contains(code, DialogText);

        Assert.Contains(" 500 HTTP/1.1 500 Internal Server Error", Game.Problems.Single());
    }

    [Fact]
    public void An_endpoint_keeps_the_language_of_its_first_use()
    {
        Start();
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
        SdkManager.Location = "JP";

        NewRun(geoIp: true);
        StartAsGuest();

        Assert.Equal("JP", SdkManager.Location);
        Assert.Equal(
            [(null, null), (null, null)], Hosts.RequestsTo("geo/co").Select(sent => (sent.AccessKey, sent.Token)));
        Assert.Equal(AccessKey, Hosts.RequestsTo("refresh/token").Single().AccessKey);
    }

    [Theory]
    [InlineData("guest login")]
    [InlineData("account login")]
    [InlineData("deletion")]
    [InlineData("feedback")]
    public void A_reset_just_after_accepting_ends_in_a_message_and_the_player_can_try_again(string flow)
    {
        StartAsGuest();
        using var server = new RawServer(answer: null);
        NewRunOn(server);
        var send = Prepare(flow);

        // The reset throws only when it beats the client's first look at its connection, so the flow is repeated
        // until the log shows that it has.
        for (var round = 0; Game.TimesLogged("(SocketException: ") == 0; round++)
        {
            Assert.True(round < 1000, "The resets never beat the client.");
            send();
            Assert.Equal((false, false), (Auth.IsLoggingIn, IsShown("loading")));
            Assert.Contains(DialogText, (string[])[Message("Cannot connect"), Message("Connection lost")]);
            Click("dialog/card/buttons/first");
        }
    }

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
                Api.Feedback();
                Type("feedback/card/message", "hello");
                return () =>
                {
                    Click("feedback/card/submit");
                    Click("dialog/card/buttons/first");
                };
        }
    }

    // Each answer holds words that must not reach the player, whose log keeps what went wrong.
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

        Assert.All(Game.Problems, problem => Assert.Contains(detail, problem));
    }

    /// <summary>Begins another run whose two account hosts are both the server.</summary>
    private void NewRunOn(RawServer server, string protocol = "http")
    {
        var settings = System.Text.Json.Nodes.JsonNode.Parse(Hosts.Settings(geoIp: false))!;
        var row = settings["Accounts"]!["LocalDev"]!;
        (row["Protocol"], row["ApiHost"], row["ApiHost2"]) = (protocol, server.Host, server.Host);
        NewRun(settings: settings.ToJsonString());
        Start();
    }
}
