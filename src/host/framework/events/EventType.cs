/*
 * Wraps an event name so that code can register and post on the key itself. Each call looks up the
 * current bus through SL.Event, so a key holds no handlers of its own.
 */
namespace Framework;

/// <summary>A key of the event bus. It equals anything whose text is its name.</summary>
public sealed class EventType(string name)
{
    public EventType() : this("")
    {
    }

    /// <summary>
    /// Lets a key be passed wherever the bus expects a string; a null key throws here.
    /// </summary>
    public static implicit operator string(EventType type) => type.ToString();

    public bool Register(Func<EventArgs, bool> handler) => SL.Event.Register(name, handler);

    public bool Register<T>(Func<T, bool> handler) => SL.Event.Register(name, handler);

    public bool Unregister(Func<EventArgs, bool> handler) => SL.Event.Unregister(name, handler);

    public bool Unregister<T>(Func<T, bool> handler) => SL.Event.Unregister(name, handler);

    public bool Post() => SL.Event.Post(name);

    public bool Post<T>(T args) => SL.Event.Post(name, args);

    public override bool Equals(object? obj) => obj is not null && name == obj.ToString();

    /// <summary>
    /// Hashes the name alone, in step with Equals, so two keys of the same name find the same
    /// dictionary entry.
    /// </summary>
    public override int GetHashCode() => name.GetHashCode();

    public override string ToString() => name;
}
