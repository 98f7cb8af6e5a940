/*
 * Starts the module and holds what the rest of it shares: the managers, the region, the language
 * and the small values kept in Preferences. Api.Init leads to Init, which sets log level, region
 * and language, chooses the native and payment interfaces, builds the root object and reports the
 * outcome through Api. The static state outlives the root; the instance adds the frame tick, the
 * coroutines and the set of hidden login channels. When the root is destroyed, Instance is
 * cleared, so that Init can build another.
 */
using System.Collections;
using Vestrane.Internal.Native;

namespace Vestrane.Internal;

/// <summary>Starts the module and holds its managers. The one instance lives on the module's root object.</summary>
internal sealed class SdkManager : Component
{
    private const string RootTemplate = "vestrane_sdk/prefab/vestrane_sdk";
    private const string LanguageKey = "vestrane_sdk_language";
    private const string LicenseKey = "user_accept_lisense";
    private const string LocationKey = "VestraneSDK_User_Location";
    private const string AccountIdKey = "VestraneSDK_User_AccountId";
    private const string PhoneNumberKey = "VestraneSDK_User_PhoneNumber";

    /// <summary>
    /// Belongs to the instance, so a new root starts with no channel hidden.
    /// </summary>
    private readonly HashSet<int> hideLoginChannels = [];

    /// <summary>Carries a two-letter country code.</summary>
    public static event Action<string>? LocationSuccess;

    /// <summary>None before the start, and again once a restart of the host has destroyed the root object.</summary>
    public static SdkManager? Instance { get; private set; }

    /// <summary>
    /// Each manager is made on first use and is static, so it keeps its state when the root is
    /// destroyed and rebuilt.
    /// </summary>
    public static UiManager Ui => field ??= new();
    public static AuthManager Auth => field ??= new();
    public static OrderManager Order => field ??= new();
    public static LocalizeManager Localize => field ??= new();
    public static ShareManager Share => field ??= new();
    public static MainThreadUpdateManager MainThreadUpdate => field ??= new();

    public static INativeApi? NativeApi { get; private set; }
    public static IPaymentApi? PaymentApi { get; private set; }
    public static bool UseAndroidNativeApi { get; private set; }

    public static bool DebugMode => Settings.Read<bool>("Accounts.DebugMode");
    public static PublishRegion PublishRegion { get; private set; }
    public static string AccessKeyId { get; private set; } = "";
    public static LanguageNumber Language { get; private set; } = LanguageNumber.None;
    public static string LanguageString => LocalizeManager.IsChinese(Language) ? "Chinese" : "English";

    /// <summary>The device's public address, as the last geo-IP reply gave it.</summary>
    public static string Ip { get; private set; } = "";

    public static string CacheAccountId { get => Preferences.GetText(AccountIdKey); set => Keep(AccountIdKey, value); }

    public static string CachePhoneNumber
    {
        get => Preferences.GetText(PhoneNumberKey);
        set => Keep(PhoneNumberKey, value);
    }

    public static string Location
    {
        get => Preferences.GetText(LocationKey);
        // The value is saved before the event, so a handler that reads Location sees the new one.
        set
        {
            Keep(LocationKey, value);
            LocationSuccess?.Invoke(value);
        }
    }

    public static void Init(string accessKeyId, bool showFloatingWindow, PublishRegion publishRegion)
    {
        PublishRegion = publishRegion;
        try
        {
            Log.CurrentLevel = DebugMode ? Log.Level.Debug : Log.Level.Warning;
            CountryInfo.SetDefaultCounty(PublishRegion);
            PlatformApi.SetRegion(PublishRegion);
            UpdateLanguage(Language);
            var newPayment = ChooseInterfaces();

            // With a living root the call ends here: no second root is made, and InitializeSuccess
            // is not raised again.
            Instance ??= Scenes.FindAll<SdkManager>().FirstOrDefault();
            if (Instance is not null)
                return;

            AccessKeyId = accessKeyId;
            CreateRoot(showFloatingWindow);
            // Null when payment already works, as it may after a restart of the host; the running
            // interface is then left alone.
            newPayment?.Init();
            Share.NativeApi = NativeApi;
            // A stored location is announced in here, so LocationSuccess can come before
            // InitializeSuccess.
            Locate();
            Api.OnInitializeSuccess();
        }
        catch (Exception error)
        {
            EngineLog.Message(error.ToString());
            Api.OnInitializeFailure(error.Message);
        }
    }

    /// <summary><see cref="LanguageNumber.None"/> stands for the stored language, or else the device's.</summary>
    public static void UpdateLanguage(LanguageNumber language)
    {
        if (language == LanguageNumber.None)
            language = (LanguageNumber)Preferences.GetInt(LanguageKey, (int)LanguageNumber.None);
        // On a first start nothing is stored, so the device's language is taken and, differing
        // from None, stored below. From then on the stored one wins, even if the device's setting
        // changes.
        if (language == LanguageNumber.None)
            language = Game.Current.Device.Language;

        if (language != Language)
        {
            Language = language;
            Preferences.SetInt(LanguageKey, (int)language);
            Preferences.Save();
        }

        Localize.Init(Language);
    }

    public static void UserAcceptLisense() => Preferences.SetInt(LicenseKey, 1);

    public static bool IsUserAcceptLisense() => Preferences.GetInt(LicenseKey) == 1;

    /// <summary>
    /// Without a NativeApi no channel is enabled; without an Instance none counts as hidden.
    /// </summary>
    public static bool IsLoginChannelEnable(int loginChannel) =>
        NativeApi?.IsChannelRegister(loginChannel) == true
        && Instance?.hideLoginChannels.Contains(loginChannel) != true;

    public static Routine StartCoroutine(IEnumerator routine) =>
        (Instance ?? throw new InvalidOperationException("Vestrane SDK is not initialized")).StartRoutine(routine);

    public void HideLoginChannel(int loginChannel, bool enable)
    {
        if (enable)
            hideLoginChannels.Remove(loginChannel);
        else
            hideLoginChannels.Add(loginChannel);
    }

    protected override void OnCreated() => Scenes.Loaded += OnSceneLoaded;

    /// <summary>
    /// Queued actions run here; those queued while there is no root wait for the frames of the next
    /// one.
    /// </summary>
    protected override void OnFrame() => MainThreadUpdate.Update(GameTime.Delta);

    protected override void OnDestroyed()
    {
        // Scenes.Loaded outlives the root; without this, each new root would add one more call of
        // OnSceneLoaded.
        Scenes.Loaded -= OnSceneLoaded;

        // The requests in flight end with this object, and their replies never come.
        Auth.IsLoggingIn = false;
        // Lets the next Init build a root. Api's payment flag stays set, and ChooseInterfaces goes
        // by it.
        Instance = null;
        Api.OnRootDestroyed();
    }

    private static void OnSceneLoaded(Scene scene) => Ui.EnsureEventSystem();

    /// <returns>The payment interface when it is new and has yet to be started.</returns>
    private static IPaymentApi? ChooseInterfaces()
    {
        if (PaymentApi is not null && Api.IsPaymentInitialized)
            return null;

        // Southeast Asia pays through StoreIapPaymentApi, and no NativeApi is made for it;
        // elsewhere one AndroidNativeApi fills both roles.
        UseAndroidNativeApi = PublishRegion != PublishRegion.SoutheastAsia;
        if (!UseAndroidNativeApi)
            return PaymentApi = new StoreIapPaymentApi();

        var android = new AndroidNativeApi();
        NativeApi = android;
        return PaymentApi = android;
    }

    private static void CreateRoot(bool showFloatingWindow)
    {
        var root = ModuleAssets.Instantiate(RootTemplate);
        root.MakePersistent();
        Instance = root.Add<SdkManager>();
        Ui.Init();
        Ui.FloatingWindow.IsActive = showFloatingWindow;
    }

    private static void Locate()
    {
        if (Location.Length > 0)
            LocationSuccess?.Invoke(Location);

        PlatformApi.Util.GetIpApi?.Get((error, _, reply) => OnLocated(error, reply?.query, reply?.countryCode));
        PlatformApi.Util.GetIpCo?.Get((error, _, reply) => OnLocated(error, reply?.ip, reply?.country_code));
    }

    private static void OnLocated(string? error, string? address, string? country)
    {
        if (error is not null || (address is null && country is null))
            return;

        Ip = address ?? "";
        EngineLog.Message($"ip:{LogQuote.Of(Ip)}");
        // Both services may answer, and the first country fixes Location: if none is stored and
        // "SG" arrives, a later "MY" changes only Ip.
        if (Location.Length == 0 && !string.IsNullOrEmpty(country))
            Location = country;
    }

    private static void Keep(string key, string value)
    {
        Preferences.SetText(key, value);
        Preferences.Save();
    }
}
