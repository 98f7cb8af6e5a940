namespace Pelloran.Toolkits.Words;

/// <summary>A listed word.</summary>
/// <param name="Types">The blacklists that it is on, one bit each.</param>
public sealed record Keyword(string Text, int Types = 1);
