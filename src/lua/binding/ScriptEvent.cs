/*
 * Binds a host event to the object it was read from and closes the generic class over the event's
 * delegate type, so that a script's function arrives as exactly that type. A null owner marks a
 * static event, whose listeners are also recorded with the VM so that they can be detached
 * together.
 */
using System.Reflection;

namespace Pelloran.Lua;

/// <summary>A host event as scripts see it: <c>object.Event:Add(f)</c> and <c>:Remove(f)</c>.</summary>
internal static class ScriptEvent
{
    public static object Of(EventInfo hostEvent, LuaState state)
    {
        // Slot 1 holds the object the event is read from; a static event needs none.
        var owner = hostEvent.AddMethod!.IsStatic ? null : state.Read<object?>(1);
        var type = typeof(ScriptEvent<>).MakeGenericType(hostEvent.EventHandlerType!);
        return Reflect.Create<object>(type, hostEvent, owner, state.Vm.Subscriptions);
    }
}

/// <inheritdoc cref="ScriptEvent" />
internal sealed class ScriptEvent<T>(EventInfo hostEvent, object? owner, StaticSubscriptions subscriptions)
    where T : Delegate
{
    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        hostEvent.AddEventHandler(owner, listener);
        if (owner is null)
            subscriptions.Record(hostEvent, listener);
    }

    public void Remove(T listener)
    {
        hostEvent.RemoveEventHandler(owner, listener);
        if (owner is null)
            subscriptions.Forget(hostEvent, listener);
    }
}
