using Pelloran.Toolkits.Purchasing;
using Vestrane.Internal;

namespace Vestrane;

/// <summary>
/// The publisher module as the game sees it. Call <see cref="Init"/> first, and again after a restart of the host;
/// every outcome comes back as an event, on the main thread.
/// </summary>
public static class Api
{
    /// <summary>The route by which the module is distributed.</summary>
    public const string Channel = "Official";

    internal const string ChannelReaderClass = "com.vestrane.packaging.ChannelReader";

    public static GameRoleInfo gameRoleInfo = new();

    private static bool _isInitialized;
    private static bool _isPaymentInitialized;

    public static event Action? InitializeSuccess;
    public static event Action<string>? InitializeFailure;
    public static event Action? PaymentInitializeSuccess;
    public static event Action<string>? PaymentInitializeFailure;

    /// <summary>Carries the login token.</summary>
    public static event Action<string>? LoginSuccess;

    /// <summary>
    /// Carries the new login token. Scripts subscribe to it, but the official channel switches accounts by logging
    /// out and in, so the module never raises it.
    /// </summary>
#pragma warning disable CS0067 // Never raised, as said above.
    public static event Action<string>? SwitchAccountSuccess;
#pragma warning restore CS0067

    public static event Action<string>? LoginFailure;
    public static event Action? LoginCancel;
    public static event Action? LogoutSuccess;
    public static event Action? PaySuccess;
    public static event Action<string>? ShareSucceed;
    public static event Action<string>? ShareFailure;
    public static event Action<string>? ShareCancel;
    public static event Action<string>? PayFailure;
    public static event Action? PayCancel;

    /// <summary>Logs a warning whenever it reads false.</summary>
    public static bool IsInitialized => WarnUnless(_isInitialized, "Vestrane SDK is not initialized");

    /// <inheritdoc cref="IsInitialized"/>
    public static bool IsPaymentInitialized =>
        WarnUnless(_isPaymentInitialized, "Payment module of Vestrane SDK is not initialized");

    public static void Init(string accessKey, bool showFloatingWindow, PublishRegion publishRegion) =>
        SdkManager.Init(accessKey, showFloatingWindow, publishRegion);

    /// <param name="forceShowUi">Asks the player even when a token is stored.</param>
    /// <param name="useQuickLoginFirstTime">Without a stored token, logs in as a guest instead of asking.</param>
    public static void Login(bool forceShowUi, bool useQuickLoginFirstTime)
    {
        Log.Debug("onlogin");
        if (!IsInitialized)
            return;

        if (forceShowUi)
            SdkManager.Ui.ShowLogin();
        else
            SdkManager.Auth.LoginByCache(useQuickLoginFirstTime);
    }

    public static void Logout()
    {
        if (IsInitialized)
            SdkManager.Auth.Logout();
    }

    public static void OpenUserCenter() => ShowWhenLoggedIn(NormalUIID.UserCenter);

    public static void OpenVerifyAge() => ShowWhenLoggedIn(NormalUIID.VerifyAge);

    public static void OpenUserLicense()
    {
        SdkManager.UserAcceptLisense();
        if (IsInitialized)
            SdkManager.Ui.ShowNormalUI(NormalUIID.UserLicense);
    }

    public static void Feedback()
    {
        if (IsInitialized)
            SdkManager.Ui.ShowNormalUI(NormalUIID.Feedback);
    }

    public static void ExitGame()
    {
        if (IsInitialized)
            SdkManager.Ui.Dialog.Show("Are you sure to quit the game? ", "Yes", Application.Quit, "Not now.");
    }

    public static bool IsVerify() => SdkManager.Auth.IsVerify;

    public static int Age() => SdkManager.Auth.Age;

    public static void SetLanguage(int language) => SdkManager.UpdateLanguage((LanguageNumber)language);

    /// <summary>Counts only before <see cref="Init"/>. The format is that of <see cref="ProductCatalog"/>.</summary>
    public static void SetProductCatalog(string? json)
    {
        if (!string.IsNullOrEmpty(json))
            SdkManager.Order.Catalog = ProductCatalog.Parse(json);
    }

    public static void Pay(OrderInfo order)
    {
        ArgumentNullException.ThrowIfNull(order);
        Log.Debug(order.id);
        if (_isPaymentInitialized)
            SdkManager.Order.Pay(order.id);
    }

    public static Product? GetProductById(string id) =>
        _isPaymentInitialized ? SdkManager.PaymentApi?.GetProductById(id) : null;

    public static Product[]? GetProducts() => _isPaymentInitialized ? SdkManager.PaymentApi?.GetProducts() : null;

    public static void Share(int shareChannel, string imagePath, string title, string desc) =>
        SdkManager.Share.ShareImage(shareChannel, imagePath, title, desc);

    /// <param name="appIds">By position; where one is empty or missing, the build's own id is used.</param>
    public static void EnableThirdChannel(int[] loginChannels, string?[]? appIds)
    {
        foreach (var (index, channel) in loginChannels.Index())
        {
            var (defaultId, address) = Config.Registration(channel);
            RegisterChannel(channel, appIds?.ElementAtOrDefault(index) is { Length: > 0 } id ? id : defaultId, address);
        }
    }

    public static void RegisterChannel(int loginChannel, string appId, string weiboRedirectUrl) =>
        SdkManager.NativeApi?.RegisterChannel(loginChannel, appId, weiboRedirectUrl);

    /// <param name="enable">True shows the channel again; false hides it.</param>
    public static void HideLoginChannel(int loginChannel, bool enable)
    {
        if (IsInitialized)
            SdkManager.Instance?.HideLoginChannel(loginChannel, enable);
    }

    public static bool IsInstalled(int loginChannel) => SdkManager.NativeApi?.IsInstall(loginChannel) ?? false;

    public static bool IsSupportAuth(int loginChannel) => SdkManager.NativeApi?.IsSupportAuth(loginChannel) ?? false;

    /// <summary>The distribution channel written into the installed package, or else <see cref="Channel"/>.</summary>
    public static string GetChannel()
    {
        try
        {
            var android = AndroidBridge.Current;
            var channel = android.GetClass(ChannelReaderClass).Call("getChannel", android.CurrentActivity) as string;
            return string.IsNullOrEmpty(channel) ? Channel : channel;
        }
        catch (Exception error)
        {
            Log.Warning($"GetChannel {error.Message}");
            return Channel;
        }
    }

    public static int GetChannelType() => 0;

    public static int GetApiVersion() => 1;

    // The game makes these five reports on every channel; the official one has no use for them.
    public static void CreateRole() { }

    public static void EnterGame() { }

    public static void UpdateRole() { }

    public static void OnStop() { }

    public static void OnResume() { }

    internal static void OnInitializeSuccess()
    {
        _isInitialized = true;
        Raise(InitializeSuccess, Log.Info, "OnInitializeSuccess");
    }

    internal static void OnRootDestroyed() => _isInitialized = false;

    internal static void OnInitializeFailure(string message) =>
        Raise(InitializeFailure, Log.Info, "OnInitializeFailure: ", message);

    internal static void OnPaymentInitializeSuccess()
    {
        _isPaymentInitialized = true;
        Raise(PaymentInitializeSuccess, Log.Info, "OnPaymentInitializeSuccess");
    }

    internal static void OnPaymentInitializeFailure(string message) =>
        Raise(PaymentInitializeFailure, Log.Info, "OnPaymentInitializeFailure: ", message);

    // The token stays out of the log.
    internal static void OnLoginSuccess(string token) =>
        Raise(() => LoginSuccess?.Invoke(token), Log.Info, "OnLoginSuccess");

    internal static void OnLoginFailure(string message) => Raise(LoginFailure, Log.Info, "OnLoginFailure: ", message);

    internal static void OnLoginCancel() => Raise(LoginCancel, Log.Info, "OnLoginCancel!");

    internal static void OnLogoutSuccess() => Raise(LogoutSuccess, Log.Info, "OnLogoutSuccess");

    internal static void OnPaySuccess() => Raise(PaySuccess, Log.Info, "OnPaySuccess");

    internal static void OnPayFailure(string message) => Raise(PayFailure, Log.Info, "OnPayFailure: ", message);

    internal static void OnPayCancel() => Raise(PayCancel, Log.Debug, "OnPayCancel");

    internal static void OnShareSucceed(string message) => Raise(ShareSucceed, Log.Debug, "OnShareSucceed", message);

    internal static void OnShareFailure(string message) => Raise(ShareFailure, Log.Debug, "OnShareFailure", message);

    internal static void OnShareCancel(string message) => Raise(ShareCancel, Log.Debug, "OnShareCancel", message);

    private static void Raise(Action? handlers, Action<string> log, string line)
    {
        log(line);
        handlers?.Invoke();
    }

    private static void Raise(Action<string>? handlers, Action<string> log, string line, string message)
    {
        log(line + message);
        handlers?.Invoke(message);
    }

    private static void ShowWhenLoggedIn(NormalUIID screen)
    {
        if (!IsInitialized)
            return;

        if (SdkManager.Auth.Token is null)
            Login(forceShowUi: true, useQuickLoginFirstTime: false);
        else
            SdkManager.Ui.ShowNormalUI(screen);
    }

    private static bool WarnUnless(bool condition, string warning)
    {
        if (!condition)
            Log.Warning(warning);
        return condition;
    }

    /// <summary>The ways of logging in.</summary>
    public static class LoginChannel
    {
        public const int CHANNEL_OFFICIAL = 0;
        public const int CHANNEL_WECHAT = 1;
        public const int CHANNEL_QQ = 2;
        public const int CHANNEL_WEIBO = 3;
        public const int CHANNEL_DOUYIN = 4;
        public const int CHANNEL_ALIPAY = 5;
        public const int CHANNEL_APPLE = 6;
        public const int CHANNEL_GOOGLE = 7;
        public const int CHANNEL_FACEBOOK = 8;

        /// <summary>The carrier's one-key login.</summary>
        public const int CHANNEL_MOBILE = 9;
    }

    /// <summary>Where <see cref="Share"/> can send a picture.</summary>
    public static class ShareChannel
    {
        public const int WECHAT_SESSION = 1;
        public const int WECHAT_TIMELINE = 2;
        public const int WECHAT_FAVORITE = 3;
        public const int QQ_SESSION = 4;
        public const int WEIBO = 5;
    }

    /// <summary>An order for <see cref="Pay"/>. The official channel needs only the catalogue's product id.</summary>
    public sealed class OrderInfo
    {
        public string id = "";
        public string? name;
        public double price;
        public int count;
        public string? orderId;
        public string? callbackUrl;
        public string? extra;
    }
}
