using Pelloran.Lua;

/// <inheritdoc/>
public sealed class GetIntProperty : PropertyGetter<int>
{
    // A division in the scripts always gives a float, so any number is taken, its fraction dropped as a cast does.
    protected override int? Read(LuaFunction method, LuaTable? table) => (int?)Evaluate<double?>(method, table);
}
