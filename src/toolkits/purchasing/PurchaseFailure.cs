namespace Pelloran.Toolkits.Purchasing;

/// <summary>Why a purchase did not happen.</summary>
public enum PurchaseFailure
{
    Unknown,
    Cancelled,
    Declined,
    AlreadyOwned,
    StoreUnreachable,
}
