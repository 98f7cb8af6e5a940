namespace Pelloran.Lua;

/// <summary>Host code that takes its arguments from the stack, pushes its results and returns their number.</summary>
internal delegate int Thunk(LuaState state);

/// <summary>What stands behind a Lua function that the host implements: a thunk, with what its errors need.</summary>
/// <param name="name">The class and the member.</param>
/// <param name="uncounted">How many values come before the arguments: the object and, for a setter, the key.</param>
internal sealed class HostFunction(string name, Thunk body, int uncounted = 0)
{
    public Thunk Body => body;

    public string Explain(Exception error) => error switch
    {
        BridgeException { Index: 1 } when uncounted > 0 => $"{name}: bad self ({error.Message})",
        BridgeException { Index: { } index } => $"{name}: bad argument #{index - uncounted} ({error.Message})",
        BridgeException or LuaException => $"{name}: {error.Message}",
        _ => $"{name}: {error.GetType().Name}: {error.Message}",
    };
}
