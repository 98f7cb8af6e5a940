namespace Pelloran.Toolkits.Purchasing;

/// <summary>Products in catalogue order.</summary>
public sealed class ProductShelf(IEnumerable<Product> products)
{
    public Product[] All { get; } = [.. products];

    public Product? Find(string? id) => Array.Find(All, product => product.Entry.id == id);
}
