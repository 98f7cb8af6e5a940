using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>A call by name whose result is stored in a variable.</summary>
public abstract class PropertyGetter<T> : CallVoidFunction where T : struct
{
    public Shared<T>? storeResult;

    public sealed override void OnReset()
    {
        base.OnReset();
        storeResult = null;
    }

    protected sealed override void Call(LuaFunction method, LuaTable? table)
    {
        var result = Read(method, table)
            ?? throw new InvalidCastException($"\"{methodName?.Value}\" gave nil, not a {typeof(T).Name}.");
        storeResult?.Value = result;
    }

    /// <summary>The method's first result, none for nil.</summary>
    protected virtual T? Read(LuaFunction method, LuaTable? table) => Evaluate<T?>(method, table);

    protected TResult? Evaluate<TResult>(LuaFunction method, LuaTable? table) =>
        method.Evaluate<TResult>(table, methodName?.Value, parameter?.Value);
}
