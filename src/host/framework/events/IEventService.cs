namespace Framework.Service;

/// <summary>
/// The event bus. A post calls the key's handlers at once, in order, and tells whether they all agreed.
/// </summary>
public interface IEventService
{
    bool Register(string type, Func<EventArgs, bool> handler);

    bool Register<T>(string type, Func<T, bool> handler);

    /// <returns>Whether the key has ever had a handler, not whether this one was found.</returns>
    bool Unregister(string type, Func<EventArgs, bool> handler);

    /// <inheritdoc cref="Unregister"/>
    bool Unregister<T>(string type, Func<T, bool> handler);

    /// <summary>Calls the handlers that take a <typeparamref name="T"/> and passes over the others.</summary>
    bool Post<T>(string type, T args);

    bool Post(string type);
}
