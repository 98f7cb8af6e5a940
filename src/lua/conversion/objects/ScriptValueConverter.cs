/*
 * Hands tables and functions to the host as references instead of copies, accepting only the kind
 * that belongs to T, or nil as null.
 */
namespace Pelloran.Lua;

/// <summary>Tables and functions that the host holds as they are.</summary>
internal sealed class ScriptValueConverter<T> : Converter<T?> where T : LuaReference
{
    private readonly LuaKind _kind = typeof(T) == typeof(LuaFunction) ? LuaKind.Function : LuaKind.Table;

    public override void Push(LuaState state, T? value)
    {
        if (value is null)
            state.PushNil();
        else
            value.Push(state);
    }

    public override bool TryRead(LuaState state, int index, out T? value)
    {
        // Reading as object makes AnyConverter build the reference; checking the kind first
        // ensures that the cast to T holds.
        value = state.KindOf(index) == _kind ? (T?)state.Read<object?>(index) : null;
        return value is not null || state.IsNil(index);
    }

    public override int DirectCost(LuaState state, int index) =>
        state.KindOf(index) == _kind || state.IsNil(index) ? Cost.Exact : Cost.NoFit;
}
