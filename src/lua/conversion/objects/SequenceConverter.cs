/*
 * Copies items 1 to the table's length into a list or an array.
 */
namespace Pelloran.Lua;

/// <summary>Arrays, lists and the interfaces of a list.</summary>
internal sealed class SequenceConverter<T, TItem> : TableConverter<T> where T : class
{
    protected override int TableCost(bool isSequence) => isSequence ? Cost.Converted : Cost.Loose;

    protected override T Copy(LuaState state, int table)
    {
        var items = new List<TItem>();
        for (var count = state.LengthOf(table); items.Count < count;)
            items.Add(ReadItem<TItem>(state, table, items.Count + 1));
        // A list serves for T itself or its interfaces; an array type fails the cast and gets a
        // copy.
        return items as T ?? (T)(object)items.ToArray();
    }
}
