namespace Pelloran.Toolkits.Purchasing;

/// <summary>How often a product can be bought.</summary>
public enum ProductType
{
    Consumable,
    NonConsumable,
    Subscription,
}
