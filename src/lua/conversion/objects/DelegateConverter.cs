namespace Pelloran.Lua;

/// <summary>A script's function becomes any delegate; a host delegate is an object that scripts can call.</summary>
internal sealed class DelegateConverter<T> : ObjectConverter<T> where T : Delegate
{
    private Func<LuaFunction, T> Wrap => field ??= DelegateCompiler.Compile<T>();

    protected override int BuildingCost(LuaState state, int index) =>
        state.KindOf(index) == LuaKind.Function ? Cost.Close : Cost.NoFit;

    protected override T Build(LuaState state, int index) => state.Vm.Delegates.GetOrAdd(state, index, Wrap);
}
