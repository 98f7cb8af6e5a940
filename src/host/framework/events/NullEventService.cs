/*
 * Satisfies the bus interface but keeps no handlers and calls none.
 */
namespace Framework.Service;

public sealed class NullEventService : IEventService
{
    public bool Register(string type, Func<EventArgs, bool> handler) => false;

    public bool Register<T>(string type, Func<T, bool> handler) => false;

    public bool Unregister(string type, Func<EventArgs, bool> handler) => false;

    public bool Unregister<T>(string type, Func<T, bool> handler) => false;

    /// <summary>
    /// Reads as disagreement, whereas EventService returns true for an event that has no handlers.
    /// </summary>
    public bool Post<T>(string type, T args) => false;

    public bool Post(string type) => false;
}
