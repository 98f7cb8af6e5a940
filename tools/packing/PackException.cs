namespace Pelloran.Tools.Packing;

/// <summary>The content cannot be packed. The message has a line for each mistake.</summary>
public sealed class PackException(IEnumerable<string> mistakes) : Exception(string.Join('\n', mistakes.Distinct()));
