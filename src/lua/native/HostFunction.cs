namespace Pelloran.Lua;

/// <summary>Host code that takes its arguments from the stack, pushes its results and returns their number.</summary>
internal delegate int Thunk(LuaState state);

/// <summary>A thunk with what its error messages need.</summary>
/// <param name="uncounted">How many values come before the arguments: the object and, for a setter, the key.</param>
internal sealed class HostFunction(string name, Thunk body, int uncounted = 0) : Callback(name)
{
    public Thunk Body => body;

    public override HostFunction Resolve(LuaState state) => this;

    public override string Explain(Exception error) => error switch
    {
        BridgeException { Index: 1 } when uncounted > 0 => $"{Name}: bad self ({error.Message})",
        BridgeException { Index: { } index } => $"{Name}: bad argument #{index - uncounted} ({error.Message})",
        _ => base.Explain(error),
    };
}
