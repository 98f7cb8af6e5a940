using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vestrane.Internal.Jwt;

/// <summary>A segment of a token that holds a JSON object, whose members are the fields of the class.</summary>
internal abstract class TokenSegment<TSelf> where TSelf : TokenSegment<TSelf>
{
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
    };

    public static TSelf Base64UrlDeserialize(string text) => Deserialize(Base64UrlEncoder.Decode(text));

    public static TSelf Deserialize(string json) =>
        JsonSerializer.Deserialize<TSelf>(json, Json) ?? throw new JsonException("Expected an object.");

    public string SerializeToJson() => JsonSerializer.Serialize((TSelf)this, Json);
}
