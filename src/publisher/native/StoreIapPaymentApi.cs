using Pelloran.Toolkits.Purchasing;

namespace Vestrane.Internal.Native;

/// <summary>
/// Payment through the device's app store. A purchase stays pending there until the account server has answered
/// its receipt.
/// </summary>
internal sealed class StoreIapPaymentApi : IPaymentApi, IStoreCustomer
{
    private const string BillingFailed = "Billing failed to initialize!";
    private const int Ok = 200;
    private const int MostFailuresInAPass = 6;

    private readonly Queue<Product> _purchaseQueue = [];
    private readonly List<Product> _unanswered = [];
    private SdkManager? _sender;
    private Store? _controller;
    private bool _purchaseInProgress;

    public void Init()
    {
        Store.Open(this, SdkManager.Order.GetConfigurationBuilder());
        Api.LoginSuccess += _ => HandlePurchaseQueue();
    }

    public Product? GetProductById(string id) => _controller?.Products.Find(id);

    public Product[] GetProducts() => _controller?.Products.All ?? [];

    public void Pay(string productId)
    {
        if (!Guard.IsStarted())
            return;

        if (_purchaseInProgress)
        {
            Log.Info("Please wait, purchase in progress");
        }
        else if (GetProductById(productId) is { availableToPurchase: true } product)
        {
            _controller!.Purchase(product);
            _purchaseInProgress = true;
        }
        else
        {
            Api.OnPayFailure($"illegal product id:{productId}");
        }
    }

    public void OnInitialized(Store store)
    {
        _controller = store;
        foreach (var product in store.Products.All.Where(product => product.availableToPurchase))
        {
            var (title, description, currency, priceText, _) = product.Listing;
            Log.Debug(string.Join(
                " - ", product.Entry.id, title, description, currency, priceText, product.transactionID));
        }

        Api.OnPaymentInitializeSuccess();
    }

    public void OnInitializeFailed(StoreFailure reason)
    {
        Log.Info(BillingFailed);
        var detail = reason switch
        {
            StoreFailure.PurchasingUnavailable => "Billing disabled!",
            StoreFailure.NoProducts => "No products available for purchase!",
            _ => null,
        };
        if (detail is not null)
            Log.Info(detail);
        if (reason == StoreFailure.ApplicationNotRegistered)
            Log.Error("Is your App correctly uploaded on the relevant publisher console?");
        Api.OnPaymentInitializeFailure(detail ?? BillingFailed);
    }

    public PurchaseState ProcessPurchase(Product purchase)
    {
        Log.Info($"Purchase OK: {purchase.Entry.id}");
        _purchaseInProgress = false;
        _purchaseQueue.Enqueue(purchase);
        HandlePurchaseQueue();
        return PurchaseState.Pending;
    }

    public void OnPurchaseFailed(Product product, PurchaseFailure reason)
    {
        Log.Info($"Purchase failed: {product.Entry.id}");
        _purchaseInProgress = false;
        if (reason == PurchaseFailure.Cancelled)
            Api.OnPayCancel();
        else
            Api.OnPayFailure(reason.ToString());
    }

    /// <summary>Sends each waiting receipt once; those that fail wait for the next purchase or login.</summary>
    private void HandlePurchaseQueue()
    {
        if (SdkManager.Instance is not { } sender)
            return;

        // A restart of the host takes the requests in flight along, and their replies never come.
        if (sender != _sender)
        {
            _unanswered.ForEach(_purchaseQueue.Enqueue);
            _unanswered.Clear();
            _sender = sender;
        }

        var failures = 0;
        while (failures < MostFailuresInAPass && _purchaseQueue.TryDequeue(out var purchase))
            Notify(purchase, onUndelivered: () => failures++);
    }

    private void Notify(Product purchase, Action onUndelivered)
    {
        _unanswered.Add(purchase);
        PlatformApi.Iap.PurchaseNotify.Post(new() { ["receipt"] = purchase.receipt }, (error, meta, reply) =>
        {
            _unanswered.Remove(purchase);
            if (error is not null)
                Log.Info(error);

            if (meta.Status == Ok && reply is not null)
            {
                Settle(purchase, error);
                return;
            }

            _purchaseQueue.Enqueue(purchase);
            onUndelivered();
        });
    }

    // The server has judged the receipt, and counts on not seeing it again whatever its verdict.
    private void Settle(Product purchase, string? refusal)
    {
        _controller?.Confirm(purchase);
        if (refusal is null)
            Api.OnPaySuccess();
        else
            Api.OnPayFailure(refusal);
    }
}
