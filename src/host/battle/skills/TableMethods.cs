using Pelloran.Lua;

/// <summary>
/// Finds the methods that content expects of bound tables. One that is missing is reported once, by name.
/// </summary>
internal static class TableMethods
{
    /// <summary>None as well when the scripts' VM has stopped.</summary>
    public static LuaFunction? FindMethod(this ObjectBinder binder, string name)
    {
        var table = binder.GetTable();
        if (table is { IsAlive: false })
            return null;

        var method = table?.GetLuaFunction(name);
        if (method is null && PerGame<Reported>.Value.Add((binder.Content.LuaTableName, name)))
            EngineLog.Warning($"\"{binder.Content.LuaTableName}\" on \"{binder.Name}\" has no method \"{name}\".");
        return method;
    }

    private sealed class Reported : HashSet<(string Table, string Method)>;
}
