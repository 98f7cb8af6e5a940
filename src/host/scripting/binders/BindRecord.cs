/// <summary>What a template says about a binder: which table it binds and which fields that table receives.</summary>
[Stored]
public abstract class BindRecord<TEntry> where TEntry : BindEntry
{
    /// <summary>A global name or a module name; empty binds nothing.</summary>
    public string LuaTableName = "";

    public List<TEntry> List = [];

    internal bool NamesTable => !string.IsNullOrEmpty(LuaTableName);
}
