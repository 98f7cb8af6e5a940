using Pelloran.Lua;

/// <summary>A component whose behaviour lives in a Lua table.</summary>
public interface ILuaBinder
{
    /// <summary>The table, bound on the spot if need be; null when the component names none.</summary>
    LuaTable? GetTable();
}
