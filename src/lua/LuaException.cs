namespace Pelloran.Lua;

/// <summary>
/// A Lua error that reached the host. The message ends with the Lua stack trace; a host exception that caused the
/// error is the inner one.
/// </summary>
public sealed class LuaException(string message, Exception? cause = null) : Exception(message, cause);
