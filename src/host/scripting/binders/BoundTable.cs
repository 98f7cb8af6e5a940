using System.Runtime.CompilerServices;
using Pelloran.Lua;

/// <summary>A binder's table and its hooks, which are named like the values of <typeparamref name="THook"/>.</summary>
internal sealed class BoundTable<THook> where THook : struct, Enum
{
    private static readonly string[] HookNames = Enum.GetNames<THook>();

    private LuaFunction?[]? _hooks;

    public LuaTable? Table { get; private set; }

    /// <summary>Asks the global object, or else the module, of that name for the table.</summary>
    public LuaTable Resolve(string name)
    {
        var found = name.Contains('.') ? null : FirstResultOf($"return {name}:GetTable()");
        found ??= FirstResultOf($"return (require \"{name}\"):GetTable()");
        return Table = found switch
        {
            LuaTable table => table,
            null => throw new InvalidOperationException($"{name}:GetTable() returned nothing."),
            _ => throw new InvalidCastException($"{name}:GetTable() returned something other than a table."),
        };
    }

    /// <summary>Hooks are fetched once; a function put into the table later is not seen.</summary>
    public void FetchHooks() => _hooks = Table is { } table ? Array.ConvertAll(HookNames, table.GetLuaFunction) : null;

    /// <summary>The hook, if the table had it and its VM is still running.</summary>
    public LuaFunction? Find(THook hook) =>
        _hooks?[Unsafe.BitCast<THook, int>(hook)] is { IsAlive: true } function && SL.Lua is not null ? function : null;

    public void Call(THook hook) => Find(hook)?.Call(Table);

    public void Call<T>(THook hook, T argument) => Find(hook)?.Call(Table, argument);

    /// <summary>
    /// Calls the last hook and lets go. The table holds the binder's object, so neither would be collected while the
    /// binder held the table.
    /// </summary>
    public void Finish(THook last)
    {
        try
        {
            Call(last);
        }
        finally
        {
            foreach (var hook in _hooks ?? [])
                hook?.Dispose();
            (_hooks, Table) = (null, null);
        }
    }

    private static object? FirstResultOf(string chunk) => Scripts.Vm.DoString(chunk).FirstOrDefault();
}
