/*
 * Adds nil as null to a value type and hands every present value to that type's own converter.
 */
namespace Pelloran.Lua;

internal sealed class NullableConverter<T> : Converter<T?> where T : struct
{
    public override void Push(LuaState state, T? value)
    {
        if (value is { } present)
            state.Push(present);
        else
            state.PushNil();
    }

    public override bool TryRead(LuaState state, int index, out T? value)
    {
        value = state.IsNil(index) ? null : state.Read<T>(index);
        return true;
    }

    /// <summary>
    /// Nil costs Close here, where a string or byte array parameter rates it Exact.
    /// </summary>
    public override int DirectCost(LuaState state, int index) =>
        state.IsNil(index) ? Cost.Close : Converter<T>.Instance.CostOf(state, index);
}
