namespace Framework.Service;

/// <summary>The event bus. Any thread may post; handlers run on the poster's thread, outside the lock.</summary>
public sealed class EventService : Service, IEventService
{
    private readonly Dictionary<string, List<Delegate>> _eventDelegates = [];
    private readonly Lock _lock = new();

    public bool Register(string type, Func<EventArgs, bool> handler) => Register<EventArgs>(type, handler);

    public bool Register<T>(string type, Func<T, bool> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (_lock)
        {
            if (!_eventDelegates.TryGetValue(type, out var handlers))
                _eventDelegates[type] = handlers = [];
            handlers.Add(handler);
            return true;
        }
    }

    public bool Unregister(string type, Func<EventArgs, bool> handler) => Unregister<EventArgs>(type, handler);

    public bool Unregister<T>(string type, Func<T, bool> handler)
    {
        lock (_lock)
        {
            var isKnown = _eventDelegates.TryGetValue(type, out var handlers);
            handlers?.Remove(handler);
            return isKnown;
        }
    }

    public bool Post(string type) => Post(type, EventArgs.Empty);

    // By index into the live list: a handler registered during the post is called by it, and one that unregisters
    // itself makes it pass over the next.
    public bool Post<T>(string type, T args)
    {
        var allAgree = true;
        for (var i = 0; HandlerAt(type, i) is { } handler; i++)
        {
            if (handler is Func<T, bool> fitting)
                allAgree &= fitting(args);
        }

        return allAgree;
    }

    public override void OnServiceStop()
    {
        base.OnServiceStop();
        lock (_lock)
            _eventDelegates.Clear();
    }

    private Delegate? HandlerAt(string type, int index)
    {
        lock (_lock)
            return _eventDelegates.GetValueOrDefault(type)?.ElementAtOrDefault(index);
    }
}
