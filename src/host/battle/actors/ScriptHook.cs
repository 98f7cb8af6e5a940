using Pelloran.Lua;

/// <summary>
/// A global function of the scripts, by its dotted path. Calling one that they lack does nothing and is reported the
/// first time; it is found as soon as they define it.
/// </summary>
internal sealed class ScriptHook(string path)
{
    private static readonly HashSet<string> Reported = [];

    private LuaFunction? _function;

    /// <summary>The function as it was first found.</summary>
    public LuaFunction? Function =>
        SL.Lua is not null && _function is { IsAlive: true } ? _function : _function = Find(path);

    /// <summary>The function as it is now; the caller disposes of it.</summary>
    public static LuaFunction? Find(string path)
    {
        if (SL.Lua is not { } vm)
            return null;

        var function = vm.GetFunction(path);
        if (function is null && Reported.Add(path))
            Log.Error($"The scripts do not define {path}.");
        return function;
    }

    /// <summary>Takes the function ahead of its first call, if it is there.</summary>
    public void Fetch() => _function = SL.Lua?.GetFunction(path);
}
