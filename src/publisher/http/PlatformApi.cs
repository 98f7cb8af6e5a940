namespace Vestrane.Internal;

/// <summary>The account server of the chosen region and its endpoints, each made when it is first used.</summary>
internal static class PlatformApi
{
    /// <summary>
    /// The longest body read from the account server or a geo-IP service. Their replies are a few hundred bytes (a
    /// login's, with its token, is the longest), and a server's error page a few kilobytes.
    /// </summary>
    public const int LargestReply = 64 << 10;

    private static string? _apiUrl;
    private static string? _apiUrl2;

    /// <summary>The addresses of each region, which are the settings "Accounts.REGION".</summary>
    public static Dictionary<PublishRegion, Dictionary<string, string>> UrlConfigs =>
        field ??= Enum.GetValues<PublishRegion>().ToDictionary(region => region, ReadUrlConfig);

    /// <summary>The root of the web account centre, with its closing slash.</summary>
    public static string UserCenterHost { get; private set; } = "";

    /// <summary>One flag for all requests: the failure of one moves the first attempt of every later one.</summary>
    public static bool UseBackup { get; private set; }

    /// <summary>The first region stays for the life of the process.</summary>
    public static void SetRegion(PublishRegion region)
    {
        if (_apiUrl is not null)
            return;

        var row = UrlConfigs[region];
        var (protocol, host, version) = (row["Protocol"], Required("ApiHost"), row["ApiVersion"]);
        var webRoot = Required("UserCenterHost").TrimEnd('/');
        UserCenterHost = webRoot.Contains("://") ? $"{webRoot}/" : $"{protocol}://{webRoot}/";
        _apiUrl = $"{protocol}://{host}/{version}";
        _apiUrl2 = $"{protocol}://{row.GetValueOrDefault("ApiHost2", host)}/{version}";

        string Required(string key) => row.GetValueOrDefault(key)
            ?? throw new KeyNotFoundException($"{Settings.FileName} has no setting \"Accounts.{region}.{key}\".");
    }

    public static void SwitchApiHost() => UseBackup = !UseBackup;

    public static (string Primary, string Backup) AddressesOf(string path)
    {
        var rest = $"/{path}?lang={SdkManager.Localize.GetLanguageName()}&ref=Android";
        return (_apiUrl + rest, _apiUrl2 + rest);
    }

    private static Dictionary<string, string> ReadUrlConfig(PublishRegion region)
    {
        var row = Settings.Read<Dictionary<string, string>>($"Accounts.{region}") ?? [];
        var isLocal = region == PublishRegion.LocalDev;
        row.TryAdd("Protocol", isLocal ? "http" : "https");
        row.TryAdd("ApiVersion", isLocal ? "v0.1" : "v1");
        return row;
    }

    public static class User
    {
        public static WebRequest<TokenResponse> Register => field ??= new("account/user/register");
        public static WebRequest<TokenResponse> TouristUpgrade => field ??= new("account/user/bind/tourist");
        public static WebRequest<TokenResponse> Login => field ??= new("account/user/login");
        public static WebRequest<TokenResponse> QuickLogin => field ??= new("account/user/quicklogin");
        public static WebRequest<TokenResponse> MobileLogin => field ??= new("account/user/mobilelogin");
        public static WebRequest<TokenResponse> LoginThird => field ??= new("account/user/thirdlogin");
        public static WebRequest<TokenResponse> RefreshToken => field ??= new("account/user/refresh/token");
        public static WebRequest<TokenResponse> CancelAccount => field ??= new("account/user/deleteUser");
        public static WebRequest<Response> VerifyAge => field ??= new("account/user/certification/update");
        public static WebRequest<Response> RequestValidateCode => field ??= new("account/user/vacode");
        public static WebRequest<Response> RequestValidateCodeForLogin => field ??= new("account/user/vacode/login");
        public static WebRequest<Response> RequestResetPassword => field ??= new("account/user/reset/password");

        public static WebRequest<Response> RequestValidateCodeForRigister =>
            field ??= new("account/user/vacode/register");

        public static WebRequest<TempTicketResponse> RequestVacodeValidate =>
            field ??= new("account/user/vacode/validate");

        public static WebRequest<CertificationInfoResponse> GetCertification =>
            field ??= new("account/user/certification/fetch");
    }

    public static class Feedback
    {
        public static WebRequest<Response> Submit => field ??= new("account/feedback/submit");
    }

    public static class Iap
    {
        public static WebRequest<Response> PurchaseNotify => field ??= new("order/iap/notify");
    }

    /// <summary>The two public geo-IP services; none where the build names no address.</summary>
    public static class Util
    {
        public static WebRequest<IpApiResponse>? GetIpApi => field ??= Lookup<IpApiResponse>("IpApi");
        public static WebRequest<IpCoResponse>? GetIpCo => field ??= Lookup<IpCoResponse>("IpCo");

        private static WebRequest<T>? Lookup<T>(string name) where T : Response =>
            Settings.Find($"Accounts.GeoIp.{name}") is { } address ? new(address) : null;
    }
}
