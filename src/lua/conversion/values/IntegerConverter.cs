namespace Pelloran.Lua;

/// <summary>Takes whole numbers in range. An unsigned 64-bit integer keeps its bits, so it may look negative.</summary>
internal sealed class IntegerConverter<T> : Converter<T> where T : struct, IBinaryInteger<T>
{
    public override void Push(LuaState state, T value) => state.PushInteger(long.CreateTruncating(value));

    public override bool TryRead(LuaState state, int index, out T value)
    {
        var isInteger = state.TryToInteger(index, out var integer);
        value = T.CreateTruncating(integer);
        return isInteger && long.CreateTruncating(value) == integer;
    }

    public override int DirectCost(LuaState state, int index)
    {
        if (!TryRead(state, index, out _))
            return Cost.NoFit;
        if (!state.IsInteger(index))
            return Cost.Loose;
        return typeof(T) == typeof(int) ? Cost.Exact : Cost.Close;
    }
}
