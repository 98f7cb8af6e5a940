namespace Pelloran.Toolkits.Purchasing;

/// <summary>Something a purchase grants, such as 60 of the "Currency" called "gems".</summary>
public sealed record Payout(double Quantity, string Type = "", string Subtype = "");
