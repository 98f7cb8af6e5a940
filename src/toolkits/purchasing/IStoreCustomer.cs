namespace Pelloran.Toolkits.Purchasing;

/// <summary>Hears from a <see cref="Store"/>, always on the main thread.</summary>
public interface IStoreCustomer
{
    void OnInitialized(Store store);

    void OnInitializeFailed(StoreFailure reason);

    PurchaseState ProcessPurchase(Product purchase);

    void OnPurchaseFailed(Product product, PurchaseFailure reason);
}
