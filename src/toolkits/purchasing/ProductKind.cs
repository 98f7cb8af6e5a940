namespace Pelloran.Toolkits.Purchasing;

/// <summary>How often a product can be bought.</summary>
public enum ProductKind
{
    Consumable,
    NonConsumable,
    Subscription,
}
