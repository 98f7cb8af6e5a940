using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pelloran.Toolkits.Purchasing;

/// <summary>What the game sells.</summary>
/// <example>
/// { "products": [ { "id": "gems60", "type": "Consumable", "title": "60 gems", "description": "A handful.",
///   "payouts": [ { "type": "Currency", "subtype": "gems", "quantity": 60 } ], "storeIds": { "Play": "g60" } } ] }
/// </example>
public sealed class ProductCatalog
{
    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        Converters = { new JsonStringEnumConverter() },
        RespectNullableAnnotations = true,
    };

    public CatalogItem[] Products { get; init; } = [];

    /// <summary>The built-in resource "product_catalog.txt"; empty when the application has none.</summary>
    public static ProductCatalog LoadDefault() =>
        BuiltIn.Load<TextAsset>("product_catalog") is { } asset ? Parse(asset.Text) : new();

    /// <exception cref="JsonException">The text is not a catalogue.</exception>
    public static ProductCatalog Parse(string json) =>
        JsonSerializer.Deserialize<ProductCatalog>(json, Json) ?? throw new JsonException("Expected a catalogue.");
}
