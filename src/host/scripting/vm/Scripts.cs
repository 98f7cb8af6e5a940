using Framework.Service;

/// <summary>The VM for code that cannot do without it.</summary>
internal static class Scripts
{
    public static ILuaVmService Vm => SL.Lua ?? throw new InvalidOperationException("The Lua VM is not running.");
}
