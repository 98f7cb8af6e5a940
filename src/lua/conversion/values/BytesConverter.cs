/*
 * Copies bytes to and from a Lua string without decoding them, with nil standing for null.
 */
namespace Pelloran.Lua;

/// <summary>A byte array is a Lua string.</summary>
internal sealed class BytesConverter : Converter<byte[]?>
{
    public override void Push(LuaState state, byte[]? value)
    {
        if (value is null)
            state.PushNil();
        else
            state.PushBytes(value);
    }

    public override bool TryRead(LuaState state, int index, out byte[]? value)
    {
        // The kind is checked first because lua_tolstring would turn a number into a string in its
        // stack slot.
        value = state.KindOf(index) == LuaKind.String ? state.ToBytes(index).ToArray() : null;
        return value is not null || state.IsNil(index);
    }

    public override int DirectCost(LuaState state, int index) =>
        state.KindOf(index) == LuaKind.String || state.IsNil(index) ? Cost.Exact : Cost.NoFit;
}
