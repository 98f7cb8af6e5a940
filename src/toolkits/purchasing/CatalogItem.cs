namespace Pelloran.Toolkits.Purchasing;

/// <summary>One entry of a <see cref="ProductCatalog"/>.</summary>
public sealed record CatalogItem
{
    public string Id { get; init; } = "";
    public ProductKind Type { get; init; }
    public string Title { get; init; } = "";
    public string Description { get; init; } = "";
    public Payout[] Payouts { get; init; } = [];

    /// <summary>By store name, for the stores that do not know the product by <see cref="Id"/>.</summary>
    public Dictionary<string, string> StoreIds { get; init; } = [];

    public bool IsValid => !string.IsNullOrWhiteSpace(Id);
}
