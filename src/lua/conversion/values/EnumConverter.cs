/*
 * Reinterprets an enum's bits as its underlying number and leaves the range check to that number's
 * converter.
 */
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>An enumeration's values are Lua integers, so flags combine with <c>|</c>. A name is taken too.</summary>
internal sealed class EnumConverter<T, TNumber> : Converter<T>
    where T : struct, Enum
    where TNumber : struct
{
    /// <summary>
    /// BitCast throws when the two sizes differ.
    /// </summary>
    public override void Push(LuaState state, T value) => state.Push(Unsafe.BitCast<T, TNumber>(value));

    public override bool TryRead(LuaState state, int index, out T value)
    {
        // Enum.TryParse is case-sensitive here and also takes digits, so "3" succeeds even where
        // no member has that value.
        if (state.KindOf(index) == LuaKind.String)
            return Enum.TryParse(state.ToText(index), out value);

        var isNumber = Converter<TNumber>.Instance.TryRead(state, index, out var number);
        value = Unsafe.BitCast<TNumber, T>(number);
        return isNumber;
    }

    public override int DirectCost(LuaState state, int index) => TryRead(state, index, out _) ? Cost.Loose : Cost.NoFit;
}
