using Framework.UI;
using Pelloran.Lua;

/// <summary>Gives the scripts a table through which they bind the label of this object.</summary>
public class UITextBinder : UIBehaviour, ILuaBinder
{
    private LuaTable? _table;
    private LuaFunction? _unbind;

    public LuaTable? GetTable()
    {
        if (_table is not null)
            return _table;

        _table = Scripts.Vm.DoString("return (require \"UI.TextBind\")()").FirstOrDefault() as LuaTable
            ?? throw new InvalidCastException("UI.TextBind did not make a table.");
        _table.Set("text", Get<Label>());
        _unbind = _table.GetLuaFunction("Unbind");
        return _table;
    }

    protected override void OnDestroyed()
    {
        // The table holds the label and with it this component, so both are let go of whatever the hook does.
        using var unbind = _unbind;
        var table = _table;
        (_table, _unbind) = (null, null);
        if (unbind is { IsAlive: true } && SL.Lua is not null)
            unbind.Call(table);
    }
}
