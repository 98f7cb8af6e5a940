namespace Vestrane.Internal;

/// <summary>Gets the outcome of a request. An unreadable body brings neither an error nor a reply.</summary>
internal delegate void WebResponseEventHandler<in T>(string? error, ResponseMetaInfo meta, T? reply);
