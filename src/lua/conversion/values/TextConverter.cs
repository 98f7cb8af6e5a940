/*
 * Converts between .NET strings and Lua strings as UTF-8, with nil for null.
 */
using System.Text.Unicode;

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
        // Bytes that are not valid UTF-8 still read, but decode to U+FFFD, so pushing the text
        // back gives other bytes: FF returns as EF BF BD.
        value = state.KindOf(index) == LuaKind.String ? state.ToText(index) : null;
        return value is not null || state.IsNil(index);
    }

    /// <summary>Decoding would change bytes that are no text, so an overload that takes bytes goes first.</summary>
    public override int DirectCost(LuaState state, int index) => state.KindOf(index) switch
    {
        LuaKind.String => Utf8.IsValid(state.ToBytes(index)) ? Cost.Exact : Cost.Loose,
        <= LuaKind.Nil => Cost.Exact,
        _ => Cost.NoFit,
    };
}
