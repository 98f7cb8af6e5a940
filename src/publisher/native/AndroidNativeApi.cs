using Pelloran.Toolkits.Purchasing;

namespace Vestrane.Internal.Native;

/// <summary>
/// Outside logins, sharing and payment through the publisher's Android library. Where the library did not start,
/// the module's own logins still work, and whatever needs the library fails with an event.
/// </summary>
internal sealed class AndroidNativeApi : INativeApi, IPaymentApi
{
    public const string LibraryClass = "com.vestrane.vtsdk.Api";

    private const string NoLibrary = "The publisher's Android library has not started.";
    private const int FenPerYuan = 100;

    private static IAndroidObject? _nativeApi;

    private readonly HashSet<int> registerChannel = [];
    private readonly AndroidSdkCallback _listener = new(SdkManager.MainThreadUpdate);
    private ProductShelf _products = new([]);

    public static void SetToken(string token)
    {
        if (Guard.IsStarted())
            _nativeApi?.Call("setToken", token);
    }

    public void Init()
    {
        try
        {
            var android = AndroidBridge.Current;
            _nativeApi = android.GetClass(LibraryClass).Create(android.CurrentActivity, SdkManager.AccessKeyId);
            _nativeApi.Call("setListener", _listener);
            _products = SdkManager.Order.GetCustomProducts();
            Api.OnPaymentInitializeSuccess();
        }
        catch (Exception error)
        {
            Api.OnPaymentInitializeFailure(error.Message);
        }
    }

    public void RegisterChannel(int loginChannel, string appId, string weiboRedirectUrl)
    {
        registerChannel.Add(loginChannel);
        _nativeApi?.Call("registerChannel", loginChannel, appId, weiboRedirectUrl);
    }

    public bool IsChannelRegister(int loginChannel) => registerChannel.Contains(loginChannel);

    public bool IsInstall(int loginChannel) => _nativeApi?.Call("isInstalled", loginChannel) is true;

    public bool IsSupportAuth(int loginChannel) => _nativeApi?.Call("isSupportAuth", loginChannel) is true;

    public void Login(int loginChannel)
    {
        if (_nativeApi is null)
            _listener.onLoginFailure(NoLibrary);
        else
            _nativeApi.Call("login", loginChannel);
    }

    public void Share(int shareChannel, string imagePath, string title, string desc)
    {
        if (_nativeApi is null)
            _listener.onShareFailure(NoLibrary);
        else
            _nativeApi.Call("shareImage", shareChannel, imagePath, title, desc);
    }

    public void Logout()
    {
        if (Guard.IsStarted())
            _nativeApi?.Call("logout");
    }

    public Product? GetProductById(string id) => _products.Find(id);

    public Product[] GetProducts() => _products.All;

    public void Pay(string productId)
    {
        if (!Guard.IsStarted())
            return;

        // Prices are shown in whole yuan, and the player pays what was shown.
        if (GetProductById(productId) is { Listing: var listing })
            _nativeApi?.Call("pay", productId, listing.Title, (int)listing.Price * FenPerYuan);
        else
            Api.OnPayFailure($"illegal product id:{productId}");
    }
}
