namespace Pelloran.Lua;

/// <summary>What stands behind a Lua function that the host implements.</summary>
internal abstract class Callback(string name)
{
    /// <summary>The class and the member, for error messages.</summary>
    public string Name => name;

    /// <summary>The function that answers the call whose arguments are on the stack.</summary>
    public abstract HostFunction Resolve(LuaState state);

    public virtual string Explain(Exception error) => error is BridgeException or LuaException
        ? $"{name}: {error.Message}"
        : $"{name}: {error.GetType().Name}: {error.Message}";
}
