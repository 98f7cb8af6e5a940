using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>Has the table's "CallLuaFunction" run a method by name, with one text.</summary>
public class CallVoidFunction : TableCall
{
    public Shared<string>? methodName;
    public Shared<string>? parameter;

    protected sealed override string Method => "CallLuaFunction";

    public override void OnReset()
    {
        base.OnReset();
        (methodName, parameter) = (null, null);
    }

    protected override void Call(LuaFunction method, LuaTable? table) =>
        method.Call(table, methodName?.Value, parameter?.Value);
}
