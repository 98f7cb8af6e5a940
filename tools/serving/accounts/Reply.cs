using System.Text.Json.Serialization;

namespace Pelloran.Tools.Serving.Accounts;

/// <summary>The JSON body of an answer. Code 0 is success.</summary>
internal sealed record Reply(int Code = 0, string Message = "ok")
{
    public static Reply Refusal(string messageKey) => new(1, messageKey);

    [JsonExtensionData]
    public Dictionary<string, object> Members { get; } = [];

    public Reply With(string name, object value)
    {
        Members[name] = value;
        return this;
    }
}
