namespace Pelloran.Lua;

/// <summary>A script's function. A Lua error in it is thrown as a <see cref="LuaException"/>.</summary>
public sealed class LuaFunction : LuaReference
{
    internal LuaFunction(LuaState state, int index) : base(state, index)
    {
    }

    /// <summary>Calls the function and drops its results. Neither this nor its typed forms allocate.</summary>
    public void Call()
    {
        using var call = Begin();
        call.Run(results: 0);
    }

    public void Call<T>(T argument)
    {
        using var call = Begin();
        call.Push(argument);
        call.Run(results: 0);
    }

    public void Call<T1, T2>(T1 first, T2 second)
    {
        using var call = Begin();
        call.Push(first);
        call.Push(second);
        call.Run(results: 0);
    }

    public void Call<T1, T2, T3>(T1 first, T2 second, T3 third)
    {
        using var call = Begin();
        call.Push(first);
        call.Push(second);
        call.Push(third);
        call.Run(results: 0);
    }

    /// <summary>Calls the function with any number of arguments and returns all its results.</summary>
    public object?[] Invoke(params ReadOnlySpan<object?> arguments)
    {
        using var call = Begin();
        call.PushAll(arguments);
        return call.RunForAllResults();
    }

    /// <summary>Calls the function and returns its first result; the type's default when that is nil.</summary>
    public T? Evaluate<T>(params ReadOnlySpan<object?> arguments)
    {
        using var call = Begin();
        call.PushAll(arguments);
        return call.RunForResult<T>();
    }

    internal LuaCall Begin()
    {
        var call = new LuaCall(Vm, Reference);
        GC.KeepAlive(this);
        return call;
    }

    internal void InvokeLater(object?[] arguments) => Vm.Post(() => Invoke(arguments));
}
