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
        var result = method.Evaluate<T?>(table, methodName?.Value, parameter?.Value)
            ?? throw new InvalidCastException($"\"{methodName?.Value}\" gave nil, not a {typeof(T).Name}.");
        storeResult?.Value = result;
    }
}
