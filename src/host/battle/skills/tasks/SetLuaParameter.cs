/*
 * Passes a name and a value of any kind to one fixed method, which TableCall can therefore look up
 * once and keep for the target.
 */
using Pelloran.Lua;
using Pelloran.Toolkits.Behaviour;

/// <summary>Hands a named value to the table's "SetParameter".</summary>
public sealed class SetLuaParameter : TableCall
{
    public Shared<string>? parameterName;
    public Shared? parameter;

    protected override string Method => "SetParameter";

    public override void OnReset()
    {
        base.OnReset();
        (parameterName, parameter) = (null, null);
    }

    /// <summary>
    /// A variable that is not set is still passed, as null, so the arguments keep their places.
    /// </summary>
    protected override void Call(LuaFunction method, LuaTable? table) =>
        method.Call(table, parameterName?.Value, parameter?.Untyped);
}
