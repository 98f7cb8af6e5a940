/*
 * Carries floating-point types through Lua's double and ranks how well a Lua number fits.
 */
namespace Pelloran.Lua;

internal sealed class FloatConverter<T> : Converter<T> where T : struct, IFloatingPoint<T>
{
    public override void Push(LuaState state, T value) => state.PushNumber(double.CreateTruncating(value));

    public override bool TryRead(LuaState state, int index, out T value)
    {
        value = T.CreateTruncating(state.ToNumber(index));
        return state.KindOf(index) == LuaKind.Number;
    }

    public override int DirectCost(LuaState state, int index)
    {
        if (state.KindOf(index) != LuaKind.Number)
            return Cost.NoFit;

        // For a double, 3.5 is Exact and the integer 3 is Converted; any other T adds Close to
        // either.
        var cost = state.IsInteger(index) ? Cost.Converted : Cost.Exact;
        return typeof(T) == typeof(double) ? cost : cost + Cost.Close;
    }
}
