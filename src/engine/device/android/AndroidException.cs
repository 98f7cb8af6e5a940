namespace Pelloran.Engine;

/// <summary>A class or member is missing on the Android side, or a call failed there.</summary>
public sealed class AndroidException(string message) : Exception(message);
