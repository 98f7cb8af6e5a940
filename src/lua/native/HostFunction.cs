namespace Pelloran.Lua;

/// <summary>Host code that takes its arguments from the stack, pushes its results and returns their number.</summary>
internal delegate int Thunk(LuaState state);

/// <summary>A thunk with what its error messages need.</summary>
/// <param name="Name">The class and the member.</param>
/// <param name="HasSelf">Whether the first value on the stack is the object, which is not counted.</param>
internal sealed record HostFunction(string Name, Thunk Body, bool HasSelf = false)
{
    public string Explain(Exception error) => error switch
    {
        BridgeException { Index: 1 } when HasSelf => $"{Name}: bad self ({error.Message})",
        BridgeException { Index: { } index } => $"{Name}: bad argument #{index - (HasSelf ? 1 : 0)} ({error.Message})",
        BridgeException or LuaException => $"{Name}: {error.Message}",
        _ => $"{Name}: {error.GetType().Name}: {error.Message}",
    };
}
