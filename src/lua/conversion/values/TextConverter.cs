namespace Pelloran.Lua;

internal sealed class TextConverter : Converter<string?>
{
    public override void Push(LuaState state, string? value)
    {
        if (value is null)
            state.PushNil();
        else
            state.PushText(value);
    }

    public override bool TryRead(LuaState state, int index, out string? value)
    {
        value = state.KindOf(index) == LuaKind.String ? state.ToText(index) : null;
        return value is not null || state.IsNil(index);
    }

    public override int DirectCost(LuaState state, int index) =>
        state.KindOf(index) == LuaKind.String || state.IsNil(index) ? Cost.Exact : Cost.NoFit;
}
