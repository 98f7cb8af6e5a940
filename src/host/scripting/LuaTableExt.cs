using Pelloran.Lua;

/// <summary>How components fetch their hooks.</summary>
public static class LuaTableExt
{
    /// <summary>The function in a field, inherited or not; null when the field holds none.</summary>
    public static LuaFunction? GetLuaFunction(this LuaTable table, string name) =>
        table.Get<object>(name) as LuaFunction;
}
