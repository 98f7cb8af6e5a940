using System.Text.Json;

namespace Vestrane.Internal;

/// <summary>What every reply holds. Fields are spelled as on the wire.</summary>
internal class Response
{
    /// <summary>The message key for an answer that makes no sense.</summary>
    public const string Unreadable = "error_unreadable_reply";

    /// <summary>The message key for an HTTP status, whose lines tell the number.</summary>
    public const string HttpStatus = "error_http_status";

    /// <summary>The message key for a refusal without a message, whose lines tell the code.</summary>
    public const string Refused = "error_refused";

    public static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public int code;
    public string? message;

    /// <summary>Null for a success. A refusal without a message must not pass for one.</summary>
    internal string? Refusal => code == 0
        ? null
        : string.IsNullOrEmpty(message) ? SdkManager.Localize.GetText(Refused, code) : message;

    /// <summary>What to tell the player about an outcome, or null when it is a success.</summary>
    public static string? FailureOf(string? error, Response? reply) => error ?? (reply is null ? Unreadable : null);
}
