namespace Pelloran.Toolkits.Purchasing;

/// <summary>
/// A product on offer. Each purchase is reported as a copy with its own receipt, so buying a product again never
/// overwrites a receipt that still waits for delivery.
/// </summary>
public sealed record Product(ProductEntry Entry, ProductListing Listing)
{
    // Scripts use these spellings.
    public bool availableToPurchase { get; init; }
    public string receipt { get; init; } = "";
    public string transactionID { get; init; } = "";
}
