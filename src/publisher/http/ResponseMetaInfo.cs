namespace Vestrane.Internal;

/// <summary>How the last attempt of a request ended. The status is 0 when no answer came.</summary>
internal readonly record struct ResponseMetaInfo(long Status, string? Error);
