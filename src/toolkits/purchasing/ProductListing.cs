namespace Pelloran.Toolkits.Purchasing;

/// <summary>A product as it is shown to the player, in their language and currency.</summary>
public sealed record ProductListing(
    string Title, string Description, string CurrencyCode, string PriceText, decimal Price)
{
    public static readonly ProductListing Unknown = new("", "", "", "", 0);
}
