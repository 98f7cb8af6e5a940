using System.Reflection;

namespace Pelloran.Lua;

/// <summary>A VM's listeners on static events, which outlive it and must not call into it once it has closed.</summary>
internal sealed class StaticSubscriptions
{
    private readonly List<(EventInfo Event, Delegate Listener)> _subscriptions = [];

    public void Record(EventInfo hostEvent, Delegate listener) => _subscriptions.Add((hostEvent, listener));

    public void Forget(EventInfo hostEvent, Delegate listener) => _subscriptions.Remove((hostEvent, listener));

    public void RemoveAll()
    {
        foreach (var (hostEvent, listener) in _subscriptions)
            hostEvent.RemoveEventHandler(null, listener);
        _subscriptions.Clear();
    }
}
