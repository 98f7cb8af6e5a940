using Vestrane.Internal;

namespace Vestrane.UI;

/// <summary>Logs in by account name and password.</summary>
internal sealed class LoginController : ScreenController
{
    [Stored] private InputField _identifier = null!;
    [Stored] private InputField _password = null!;

    public override void Init()
    {
        if (SdkManager.CacheAccountId is { Length: > 0 } cached)
            _identifier.Text = cached;
    }

    public void OnLoginClick()
    {
        var isFilled = _identifier.Text != "" && _password.Text != "";
        if (Auth.IsLoggingIn || !Check(isFilled, "Please input username and password！"))
            return;

        SaveCache();
        Auth.Login(_identifier.Text, _password.Text, countryCode: "");
    }

    public void SaveCache() => SdkManager.CacheAccountId = _identifier.Text;
}
