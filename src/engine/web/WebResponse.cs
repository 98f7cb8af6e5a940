namespace Pelloran.Engine;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
/// <param name="Status">The HTTP status, or 0 when no whole answer came.</param>
/// <param name="Error">What went wrong, or null after a success.</param>
public sealed record WebResponse(int Status, byte[] Body, string? Error)
{
    /// <summary>No whole answer came: a bad address, no connection, or the time ran out.</summary>
    public bool IsNetworkError => Status == 0;

    public string Text => Utf8.Decode(Body);

    internal static WebResponse Failure(string error) => new(0, [], error);
}
