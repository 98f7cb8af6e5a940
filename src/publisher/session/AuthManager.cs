using Vestrane.Internal.Jwt;
using Vestrane.Internal.Native;
using Vestrane.UI;
using static Vestrane.Api.LoginChannel;
using static Vestrane.Internal.PlatformApi;
using Form = System.Collections.Generic.OrderedDictionary<string, string>;

namespace Vestrane.Internal;

/// <summary>The player's login: its token, every way of getting one, and what can be done to the account.</summary>
internal sealed class AuthManager
{
    public const string UserCancel = "UserCancel";

    private const string LoginChannelKey = "loginChannel";

    private readonly TokenVault _vault = new();
    private SecurityToken? _jwt;
    private int curLoginChannel;

    /// <summary>Unix time of the last one-key attempt or failed login.</summary>
    public long mobileAuthTimestamp;

    /// <summary>The account's identity is verified and it is not under the rules for minors.</summary>
    public bool IsVerify { get; private set; }

    public int Age { get; private set; }

    /// <summary>While it is set, the screens start no other login.</summary>
    public bool IsLoggingIn { get; set; }

    /// <exception cref="ArgumentException">The value does not decode; nothing has changed.</exception>
    public string? Token
    {
        get => (_jwt ??= _vault.Load())?.RawData;
        set
        {
            _jwt = value is null ? null : new SecurityToken(value);
            if (_jwt is null)
                TokenVault.Clear();
            else
                _vault.Store(_jwt);
        }
    }

    public bool IsTourist => _jwt?.Payload is null or { type: Payload.GuestType };

    public string Username => _jwt?.Audiences ?? "";

    /// <summary>The channel of the last login started.</summary>
    public static int LastLoginChannel
    {
        get => Preferences.GetInt(LoginChannelKey);
        private set => Preferences.SetInt(LoginChannelKey, value);
    }

    public static long UnixNow => Game.Current.TimeProvider.GetUtcNow().ToUnixTimeSeconds();

    private static UiManager Ui => SdkManager.Ui;
    private static DialogController Dialog => Ui.Dialog;

    public void LoginByCache(bool useQuickLoginFirst)
    {
        if (Token is not null)
            Ask(User.RefreshToken, (error, _, reply) => LoginSuccess(error, reply, _ => Ui.ShowLogin()));
        else if (useQuickLoginFirst)
            QuickLogin();
        else
            Ui.ShowLogin();
    }

    public void QuickLogin()
    {
        if (IsLoggingIn)
            return;

        var deviceId = Game.Current.Device.UniqueId;
        if (deviceId == "n/a")
        {
            Dialog.Tell(
                "Sorry，the device is temporarily unable to use the quick login feature，" +
                "please log in after register.");
            return;
        }

        LastLoginChannel = CHANNEL_OFFICIAL;
        PostLogin(User.QuickLogin, new() { ["uniqueDeviceId"] = deviceId }, OnLoginCallback);
    }

    /// <param name="countryCode">Two letters when the identifier is a phone number; empty for an account name.</param>
    public void Login(string identifier, string password, string countryCode)
    {
        LastLoginChannel = CHANNEL_OFFICIAL;
        var form = new Form { ["countryCode"] = countryCode, ["identifier"] = identifier, ["password"] = password };
        PostLogin(User.Login, form, OnLoginCallback);
    }

    public void Register(string username, string password, string countryCode, string mobileNumber, string vacode)
    {
        var form = AccountForm(username, password, countryCode, mobileNumber, vacode);
        PostLogin(User.Register, form, (error, meta, reply) =>
        {
            if (reply is { code: 0 })
                Ui.HideLogin();
            OnLoginCallback(error, meta, reply);
        });
    }

    /// <summary>The Android library answers through <see cref="OnSDKLoginFinish"/>.</summary>
    public void LoginThird(int channel)
    {
        curLoginChannel = LastLoginChannel = channel;
        SdkManager.NativeApi?.Login(channel);
    }

    /// <param name="authCode">The platform's authorisation code, or else the reason of the failure.</param>
    public void OnSDKLoginFinish(bool success, string authCode)
    {
        mobileAuthTimestamp = UnixNow;
        var isCarrier = curLoginChannel == CHANNEL_MOBILE;
        if (success && isCarrier)
            MobileLogin(authCode);
        else if (success)
            LoginByThird(authCode, curLoginChannel);
        else if (isCarrier)
            Ui.ShowLogin();
        else
            ReportOutsideFailure(authCode);
    }

    public void MobileLogin(string authCode) =>
        PostLogin(User.MobileLogin, new() { ["code"] = authCode }, OnLoginCallback);

    public void LoginByThird(string authCode, int channel) =>
        PostLogin(User.LoginThird, new() { ["code"] = authCode, ["type"] = $"{channel}" }, OnThirdLoginCallback);

    /// <param name="callback">Gets the error text, or null once the code is on its way.</param>
    /// <param name="registered">Whether the number must, or must not, belong to an account.</param>
    public void RequestValidateCode(
        string countryCode, string mobileNumber, Action<string?>? callback, bool? registered = null)
    {
        var endpoint = registered switch
        {
            null => User.RequestValidateCode,
            true => User.RequestValidateCodeForLogin,
            false => User.RequestValidateCodeForRigister,
        };
        var form = PhoneForm(countryCode, mobileNumber, ("lang", SdkManager.LanguageString));
        Post(endpoint, form, (error, _, reply) => callback?.Invoke(Response.FailureOf(error, reply)));
    }

    /// <param name="callback">Gets the ticket that <see cref="ResetPassword"/> needs.</param>
    public void CheckValidateCode(string countryCode, string mobileNumber, string vacode, Action<string> callback) =>
        PostLogin(
            User.RequestVacodeValidate,
            PhoneForm(countryCode, mobileNumber, ("usage", "reset_password"), ("vacode", vacode)),
            OrErrorDialog<TempTicketResponse>(reply => callback(reply.tempTicket ?? "")));

    public void ResetPassword(
        string countryCode, string mobileNumber, string newPassword, string tempTicket, Action successCallback) =>
        PostLogin(
            User.RequestResetPassword,
            PhoneForm(countryCode, mobileNumber, ("newPassword", newPassword), ("tempTicket", tempTicket)),
            OrErrorDialog<Response>(_ => successCallback()));

    public void TouristUpgrade(
        string username,
        string password,
        string countryCode,
        string mobileNumber,
        string vacode,
        Action successCallback)
    {
        var form = AccountForm(username, password, countryCode, mobileNumber, vacode);
        PostLogin(User.TouristUpgrade, form, (error, _, reply) =>
        {
            var failure = TakeToken(error, reply);
            Dialog.Tell(failure ?? "Congratulations! You Has been successfully upgraded to an official account!");
            if (failure is null)
                successCallback();
        });
    }

    public void VerifyAge(string name, string idcard, Action successCallback)
    {
        var form = new Form { ["realName"] = name, ["identificationCard"] = idcard };
        Post(User.VerifyAge, form, OrErrorDialog<Response>(_ =>
        {
            IsVerify = true;
            Dialog.Tell("verify_name_success");
            GetCertification();
            successCallback();
        }));
    }

    public void GetCertification() =>
        Ask(User.GetCertification, (error, _, reply) =>
        {
            IsVerify = error is null && reply is { antiIndulgence: false };
            if (IsVerify)
                Age = reply!.age;
        });

    public void CancelAccount(
        string name, string idcard, string mobile, string code, WebResponseEventHandler<TokenResponse> handler)
    {
        var form = new Form { ["mobile"] = mobile, ["vacode"] = code, ["realName"] = name, ["idCard"] = idcard };
        Post(User.CancelAccount, form, handler);
    }

    public void Logout()
    {
        Token = null;
        IsVerify = false;
        Ui.HideFloatingWindow();
        if (SdkManager.UseAndroidNativeApi)
            SdkManager.NativeApi?.Logout();

        // Last, since a game may well answer it with a restart, which ends the module.
        Api.OnLogoutSuccess();
    }

    public void OnSDKLogoutFinish(bool success)
    {
        if (success)
            Api.OnLogoutSuccess();
    }

    private void OnLoginCallback(string? err, ResponseMetaInfo meta, TokenResponse? reply) =>
        LoginSuccess(err, reply, failure =>
        {
            // The fresh timestamp makes the entry show the login screen rather than the one-key login again.
            mobileAuthTimestamp = UnixNow;
            Ui.ShowLogin();
            Dialog.Tell(failure);
        });

    private void OnThirdLoginCallback(string? err, ResponseMetaInfo meta, TokenResponse? reply) =>
        LoginSuccess(err, reply, Dialog.Tell);

    private void LoginSuccess(string? error, TokenResponse? reply, Action<string> otherwise)
    {
        if (TakeToken(error, reply) is { } failure)
        {
            otherwise(failure);
            return;
        }

        if (SdkManager.UseAndroidNativeApi)
            AndroidNativeApi.SetToken(Token!);
        OnLoginSucceed();
    }

    private void OnLoginSucceed()
    {
        (Age, IsVerify) = (0, false);
        Ui.ShowFloatingWindow();
        Ui.HideLogin();
        GetCertification();

        // Last, so that the game finds the login complete, and may fail, log out or restart in its handler.
        Api.OnLoginSuccess(Token!);
    }

    /// <returns>What went wrong, or null when the reply's token is now the player's.</returns>
    private string? TakeToken(string? error, TokenResponse? reply)
    {
        if (error is not null)
            return error;

        try
        {
            Token = reply?.token ?? "";
            return null;
        }
        catch (ArgumentException fault)
        {
            if (reply is not null)
                Log.Error($"The account server's token cannot be read: {fault.Message}");
            return Response.Unreadable;
        }
    }

    private static void ReportOutsideFailure(string reason)
    {
        if (reason == "iOSNotSupport")
            Dialog.Tell("系统版本不支持,请使用其他方式或升级系统");

        if (reason == UserCancel)
            Api.OnLoginCancel();
        else
            Api.OnLoginFailure(reason);
    }

    /// <summary>Drops the reply if the player has meanwhile logged out, or in as someone else.</summary>
    private void Ask<T>(WebRequest<T> endpoint, WebResponseEventHandler<T> handler) where T : Response
    {
        var account = _jwt?.Subject;
        endpoint.Get((error, meta, reply) =>
        {
            if (account == _jwt?.Subject)
                handler(error, meta, reply);
        });
    }

    /// <summary>Posts with <see cref="IsLoggingIn"/> set until the reply.</summary>
    private void PostLogin<T>(WebRequest<T> endpoint, Form form, WebResponseEventHandler<T> handler) where T : Response
    {
        IsLoggingIn = true;
        Post(endpoint, form, (error, meta, reply) =>
        {
            IsLoggingIn = false;
            handler(error, meta, reply);
        });
    }

    private static void Post<T>(WebRequest<T> endpoint, Form form, WebResponseEventHandler<T> handler)
        where T : Response
    {
        Dialog.ShowLoading();
        endpoint.Post(form, (error, meta, reply) =>
        {
            Dialog.HideLoading();
            handler(error, meta, reply);
        });
    }

    private static WebResponseEventHandler<T> OrErrorDialog<T>(Action<T> onSuccess) where T : Response =>
        (error, _, reply) =>
        {
            if (Response.FailureOf(error, reply) is { } failure)
                Dialog.Tell(failure);
            else
                onSuccess(reply!);
        };

    private static Form AccountForm(
        string username, string password, string countryCode, string mobile, string vacode) =>
        PhoneForm(countryCode, mobile, ("password", password), ("username", username), ("vacode", vacode));

    private static Form PhoneForm(string countryCode, string mobile, params (string Name, string Value)[] more)
    {
        var form = new Form { ["countryCode"] = countryCode, ["mobile"] = mobile };
        foreach (var (name, value) in more)
            form[name] = value;
        return form;
    }
}
