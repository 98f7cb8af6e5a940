/*
 * Runs an account server over HTTP through one account's life: a code is requested, spent on
 * registering, and the account is used again by a second server on the same file. Post sends each
 * form and returns one member of the JSON answer.
 */
using System.Text.Json;

namespace Pelloran.Tests;

public sealed class AccountServerTests
{
    [Fact]
    public async Task Accounts_outlive_the_server_with_hashed_passwords_and_codes_work_once()
    {
        using var folder = new TempFolder();
        string token;
        // The first server is disposed at the end of this block, so the second one can know the
        // account and token only from the file.
        using (var hosts = new AccountHosts(folder["accounts.json"]))
        {
            // The line break sits in the country code, and the request must be refused as an
            // invalid number.
            Assert.Equal("error_mobile_invalid", await Post(hosts, "vacode", "countryCode=CN\nForged line&mobile=1"));
            await Post(hosts, "vacode/register", "countryCode=CN&mobile=1");
            var form = $"countryCode=CN&mobile=1&username=alice&password=hunter2&vacode={hosts.LastCode}";
            // The code is the form's last field, so the added "0" changes the code alone. The next
            // call shows that a wrong try does not use up the right code.
            Assert.Equal("error_wrong_code", await Post(hosts, "register", form + "0"));
            token = await Post(hosts, "register", form, "token");
            // Registering has spent the code, so the same form is now refused.
            Assert.Equal("error_wrong_code", await Post(hosts, "vacode/validate", form));
            Assert.Equal(
                "error_reset_expired", await Post(hosts, "reset/password", form + "&newPassword=a&tempTicket=b"));
        }

        using var again = new AccountHosts(folder["accounts.json"]);
        Assert.DoesNotContain("hunter2", File.ReadAllText(folder["accounts.json"]));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(folder["accounts.json"]));
        Assert.Equal("ok", await Post(again, "login", "identifier=alice&password=hunter2"));
        Assert.True(again.Server.AcceptsToken(token));
        // Cutting after the last dot leaves the token's final part empty, and such a token must
        // not pass.
        Assert.False(again.Server.AcceptsToken(token[..(token.LastIndexOf('.') + 1)]));
    }

    private static async Task<string> Post(AccountHosts hosts, string path, string form, string member = "message")
    {
        // Splits on "&" and "=" without decoding, so values here may contain neither, and a field
        // may appear only once.
        var fields = form.Split('&').Select(field => field.Split('=')).ToDictionary(pair => pair[0], pair => pair[1]);
        var request = WebRequest.Post($"{hosts.Url}v0.1/account/user/{path}", fields);
        request.Headers["AccessKeyId"] = "key";
        return JsonElement.Parse((await request.SendAsync()).Text).GetProperty(member).ToString();
    }
}
