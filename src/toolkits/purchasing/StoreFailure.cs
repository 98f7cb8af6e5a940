namespace Pelloran.Toolkits.Purchasing;

/// <summary>Why a store could not be opened.</summary>
public enum StoreFailure
{
    Unknown,
    PurchasingUnavailable,
    NoProducts,
    ApplicationNotRegistered,
}
