using System.Globalization;
using Pelloran.Toolkits.Purchasing;

namespace Vestrane.Internal;

/// <summary>Holds the product catalogue and is the way into payment.</summary>
internal sealed class OrderManager
{
    private const int PayoutPerYuan = 10;

    /// <summary>The application's own catalogue, unless the game has given another.</summary>
    public ProductCatalog Catalog { get => field ??= ProductCatalog.LoadDefault(); set; }

    public void Pay(string productId) => SdkManager.PaymentApi?.Pay(productId);

    /// <summary>
    /// The products of the Android-library route, where no store names a price: the first payout does.
    /// </summary>
    public ProductShelf GetCustomProducts() => new(Catalog.Products.Select(Price));

    public StoreConfiguration GetConfigurationBuilder() => new(Catalog.Products.Where(item => item.IsValid));

    private static Product Price(CatalogItem item)
    {
        if (item.Payouts is not [var first, ..])
            throw new InvalidDataException($"The product \"{item.Id}\" has no payout to take its price from.");

        var price = (decimal)first.Quantity / PayoutPerYuan;
        var priceText = "¥" + decimal.Truncate(price).ToString(CultureInfo.InvariantCulture);
        return new Product(
            new ProductEntry(item.Id, item.Id, item.Type, item.Payouts),
            new ProductListing(item.Title, item.Description, "CNY", priceText, price))
        {
            availableToPurchase = true,
        };
    }
}
