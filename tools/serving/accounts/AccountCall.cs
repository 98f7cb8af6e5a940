using Microsoft.AspNetCore.Http;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>One request. Asking it for something that it lacks refuses it.</summary>
internal sealed class AccountCall(IFormCollection form, Account? caller)
{
    public Account Caller => caller ?? throw new RefusalException("error_session_expired");

    public Phone Phone => new(this["countryCode"], this["mobile"]);

    public string this[string field] =>
        Optional(field) is { Length: > 0 } value ? value : throw new RefusalException("error_missing_field");

    public string Optional(string field) => form[field].ToString();
}
