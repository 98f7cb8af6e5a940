namespace Pelloran.Toolkits.Purchasing;

/// <summary>A product as it is shown to the player, in their language and currency.</summary>
public sealed record ProductMetadata(
    string Title, string Description, string CurrencyCode, string PriceText, decimal Price)
{
    public static readonly ProductMetadata Unknown = new("", "", "", "", 0);
}
