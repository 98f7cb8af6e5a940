namespace Pelloran.Engine;

/// <summary>The head of a streamed response.</summary>
public sealed record StreamingResponse(int StatusCode)
{
    public bool IsSuccess => StatusCode is >= 200 and <= 299 or 304;
}
