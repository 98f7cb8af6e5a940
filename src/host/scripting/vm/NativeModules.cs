using Pelloran.Lua;

namespace LuaHosting;

/// <summary>The modules that scripts require without a file. The embedding program supplies their openers.</summary>
public static class NativeModules
{
    // Scripts require these while booting whether or not they go on to use them, so only the use may fail.
    private const string Absent = """
        local name = ...
        local function refuse()
            error("the native module '" .. name .. "' has not been supplied to this build", 2)
        end
        return setmetatable({}, { __index = refuse, __call = refuse })
        """;

    private static readonly Dictionary<string, Func<LuaVm, object?>?> Openers = new()
    {
        ["sproto.core"] = null,
        ["ldatasign"] = null,
    };

    internal static IEnumerable<string> Names => Openers.Keys;

    /// <summary>Sets what opens a module in the VMs made from now on; the opener returns the module's value.</summary>
    public static void Supply(string name, Func<LuaVm, object?> open) => Openers[name] = open;

    internal static object? Open(string name, LuaVm vm) =>
        Openers[name] is { } open ? open(vm) : vm.LoadString<LuaFunction>(Absent).Evaluate<LuaTable>(name);
}
