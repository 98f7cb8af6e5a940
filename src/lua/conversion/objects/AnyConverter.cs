/*
 * Reads any Lua value for a target typed as object: the base class hands back host objects and
 * nil, and Build picks a host type for the rest.
 */
namespace Pelloran.Lua;

/// <summary>Takes every Lua value, as the host type nearest to it.</summary>
internal sealed class AnyConverter : ObjectConverter<object>
{
    /// <summary>
    /// At 10 this is dearer than even an implicit operator, so a typed overload that fits wins.
    /// </summary>
    public override int DirectCost(LuaState state, int index) => Cost.Untyped;

    protected override int BuildingCost(LuaState state, int index) => Cost.Untyped;

    /// <summary>
    /// The number 3 becomes a long if Lua holds it as an integer, otherwise a double.
    /// </summary>
    protected override object Build(LuaState state, int index) => state.KindOf(index) switch
    {
        LuaKind.Boolean => state.ToBoolean(index),
        LuaKind.Number when state.IsInteger(index) => state.Read<long>(index),
        LuaKind.Number => state.ToNumber(index),
        LuaKind.String => state.ToText(index),
        LuaKind.Table => new LuaTable(state, index),
        LuaKind.Function => new LuaFunction(state, index),
        _ => InlineStructs.ConverterAt(state, index)?.ReadBoxed(state, index) ?? new LuaReference(state, index),
    };
}
