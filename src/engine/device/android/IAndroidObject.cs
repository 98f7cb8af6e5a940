namespace Pelloran.Engine;

/// <summary>
/// An object whose methods are called by name across the Android bridge. The host implements this itself to hand
/// the Android side a listener, which may then be called on any thread.
/// </summary>
public interface IAndroidObject
{
    /// <exception cref="AndroidException">There is no such method, or it failed.</exception>
    object? Call(string method, params object?[] arguments);
}
