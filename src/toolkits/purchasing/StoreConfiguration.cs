namespace Pelloran.Toolkits.Purchasing;

/// <summary>The products to ask the device's store about.</summary>
public sealed class StoreConfiguration(IEnumerable<CatalogItem> items)
{
    internal ProductEntry[] DefinitionsFor(string storeName) =>
    [
        .. items.Select(item => new ProductEntry(
            item.Id, item.StoreIds.GetValueOrDefault(storeName, item.Id), item.Type, item.Payouts)),
    ];
}
