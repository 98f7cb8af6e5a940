namespace Pelloran.Toolkits.Purchasing;

/// <summary>What a listener has made of a purchase.</summary>
public enum PurchaseState
{
    Delivered,

    /// <summary>The store keeps the purchase, and reports it at every start, until it is confirmed.</summary>
    Pending,
}
