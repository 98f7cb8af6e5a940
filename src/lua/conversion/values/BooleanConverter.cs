/*
 * Reads only real Lua booleans: a number, a string or nil is refused, whatever its truth value.
 */
namespace Pelloran.Lua;

internal sealed class BooleanConverter : Converter<bool>
{
    public override void Push(LuaState state, bool value) => state.PushBoolean(value);

    public override bool TryRead(LuaState state, int index, out bool value)
    {
        value = state.ToBoolean(index);
        return state.KindOf(index) == LuaKind.Boolean;
    }
}
