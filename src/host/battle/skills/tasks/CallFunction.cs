/*
 * Calls the table method that methodName names at the time of the call, leaving the lookup, the
 * failure cases and the outcome to TableCall.
 */
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>Calls any method of the table, with both parameters or with none.</summary>
public sealed class CallFunction : TableCall
{
    public Shared<string>? methodName;
    public Shared? parameter;
    public Shared? parameter2;

    protected override string Method => methodName?.Value ?? "";

    /// <summary>
    /// The name comes from a variable that can change between calls, so a kept function could
    /// belong to an earlier name.
    /// </summary>
    protected override bool KeepsMethod => false;

    public override void OnReset()
    {
        base.OnReset();
        (methodName, parameter, parameter2) = (null, null, null);
    }

    protected override void Call(LuaFunction method, LuaTable? table)
    {
        // One parameter is enough for the longer call: with only parameter2 set, the method gets
        // the table, null and that value, which keeps its position.
        if (parameter is null && parameter2 is null)
            method.Call(table);
        else
            method.Call(table, parameter?.Untyped, parameter2?.Untyped);
    }
}
