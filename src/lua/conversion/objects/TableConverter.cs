/*
 * Lets a collection be given as a Lua table, with derived classes rating the table and copying its
 * entries.
 */
namespace Pelloran.Lua;

/// <summary>A collection that can also be given as a table, which is then copied.</summary>
internal abstract class TableConverter<T> : ObjectConverter<T> where T : class
{
    private const int WorkingRoom = 8;

    /// <summary>
    /// A table with only named keys has length 0 and so counts as no sequence, like an empty one.
    /// </summary>
    protected sealed override int BuildingCost(LuaState state, int index) =>
        state.KindOf(index) == LuaKind.Table ? TableCost(isSequence: state.LengthOf(index) > 0) : Cost.NoFit;

    protected sealed override T Build(LuaState state, int index)
    {
        state.Reserve(WorkingRoom);
        try
        {
            return Copy(state, index);
        }
        catch (BridgeException error)
        {
            // The new error carries the table's index, and each level of nesting adds its own
            // prefix.
            throw new BridgeException($"in the table, {error.Message}", index);
        }
    }

    protected static TItem ReadItem<TItem>(LuaState state, int table, int position)
    {
        state.RawGet(table, position);
        var item = state.Read<TItem>(state.Top);
        // Without this pop, every item read would leave a value on the stack.
        state.Pop();
        return item;
    }

    protected abstract int TableCost(bool isSequence);

    protected abstract T Copy(LuaState state, int table);
}
