namespace Pelloran.Lua;

/// <summary>A script's table. Reading and writing a field honours its metatable, as in Lua.</summary>
public sealed class LuaTable : LuaReference
{
    internal LuaTable(LuaState state, int index) : base(state, index)
    {
    }

    /// <summary>The field as a <typeparamref name="T"/>; the type's default when it is nil.</summary>
    /// <exception cref="InvalidCastException">The field holds something else.</exception>
    public T? Get<T>(object key)
    {
        using var call = new LuaCall(Vm, Vm.Prelude.Get);
        Push(call.State);
        call.Push(key);
        return call.RunForResult<T>();
    }

    public void Set<T>(object key, T value)
    {
        using var call = new LuaCall(Vm, Vm.Prelude.Set);
        Push(call.State);
        call.Push(key);
        call.Push(value);
        call.Run(results: 0);
    }

    /// <summary>A snapshot of the table's own keys and values. Numbers come as long or double.</summary>
    public Dictionary<object, object> ToDictionary()
    {
        using var call = new LuaCall(Vm);
        Push(call.State);
        return call.Result<Dictionary<object, object>>(0)!;
    }
}
