namespace Pelloran.Toolkits.Purchasing;

/// <summary>
/// The device's app store, reached through its billing class on the Android side. That class has the static field
/// "storeName" and the methods "connect" (listener, store ids), "purchase" (store id) and "confirm" (transaction);
/// it answers through the listener's methods, on any thread.
/// </summary>
public sealed class Store : IAndroidObject
{
    public const string BillingClass = "com.pelloran.billing.Billing";

    private readonly SynchronizationContext _mainThread = Game.Current.MainThread;
    private readonly Dictionary<string, ProductListing> _offers = [];
    private readonly IAndroidObject _billing;
    private readonly IStoreCustomer _listener;
    private readonly ProductEntry[] _definitions;

    private Store(IAndroidObject billing, IStoreCustomer listener, ProductEntry[] definitions) =>
        (_billing, _listener, _definitions) = (billing, listener, definitions);

    public ProductShelf Products { get; private set; } = new([]);

    /// <summary>The listener hears the outcome in a later frame.</summary>
    public static void Open(IStoreCustomer listener, StoreConfiguration configuration)
    {
        var android = AndroidBridge.Current;
        if (android.FindClass(BillingClass) is not { } billing)
        {
            Game.Current.MainThread.Post(_ => listener.OnInitializeFailed(StoreFailure.PurchasingUnavailable), null);
            return;
        }

        var definitions = configuration.DefinitionsFor(billing.GetStaticField("storeName") as string ?? "");
        var store = new Store(billing.Create(android.CurrentActivity), listener, definitions);
        store._billing.Call("connect", store, definitions.Select(definition => definition.StoreId).ToArray());
    }

    public void Purchase(Product product) => _billing.Call("purchase", product.Entry.StoreId);

    /// <summary>Tells the store that a pending purchase has been dealt with.</summary>
    public void Confirm(Product purchase) => _billing.Call("confirm", purchase.transactionID);

    object? IAndroidObject.Call(string method, params object?[] arguments)
    {
        Action handle = (method, arguments) switch
        {
            ("onOffer", [string id, string title, string description, string currency, string text, double price]) =>
                () => _offers[id] = new ProductListing(title, description, currency, text, (decimal)price),
            ("onConnected", []) => OnConnected,
            ("onConnectFailed", [string reason]) => () => _listener.OnInitializeFailed(Reason<StoreFailure>(reason)),
            ("onPurchased", [string id, string transaction, string receipt]) =>
                () => OnPurchased(WithStoreId(id) with { transactionID = transaction, receipt = receipt }),
            ("onPurchaseFailed", [string id, string reason]) =>
                () => _listener.OnPurchaseFailed(WithStoreId(id), Reason<PurchaseFailure>(reason)),
            _ => throw new AndroidException($"The store listener has no method {method} with these arguments."),
        };
        _mainThread.Post(_ => handle(), null);
        return null;
    }

    private void OnConnected()
    {
        Products = new ProductShelf(_definitions.Select(Offer));
        if (Products.All.Any(product => product.availableToPurchase))
            _listener.OnInitialized(this);
        else
            _listener.OnInitializeFailed(StoreFailure.NoProducts);
    }

    private void OnPurchased(Product purchase)
    {
        if (_listener.ProcessPurchase(purchase) == PurchaseState.Delivered)
            Confirm(purchase);
    }

    // A purchase left over from an earlier run may be of a product that has since left the catalogue.
    private Product WithStoreId(string id) => Offer(
        Array.Find(_definitions, definition => definition.StoreId == id) ?? new(id, id, ProductKind.Consumable, []));

    private Product Offer(ProductEntry definition) =>
        _offers.TryGetValue(definition.StoreId, out var metadata)
            ? new Product(definition, metadata) { availableToPurchase = true }
            : new Product(definition, ProductListing.Unknown);

    private static T Reason<T>(string name) where T : struct, Enum =>
        Enum.TryParse<T>(name, out var reason) ? reason : default;
}
