namespace Pelloran.Toolkits.Purchasing;

/// <summary>A product as the game defines it. Scripts rely on the spelling of <paramref name="id"/>.</summary>
public sealed record ProductEntry(string id, string StoreId, ProductKind Type, Payout[] Payouts);
