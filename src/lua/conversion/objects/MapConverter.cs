/*
 * Copies a Lua table into a new Dictionary that stands as T, reading the entries from the flat
 * sequence that the prelude's Flatten leaves.
 */
namespace Pelloran.Lua;

/// <summary>Dictionaries and their interfaces, a sequence of pairs included.</summary>
internal sealed class MapConverter<T, TKey, TValue> : TableConverter<T>
    where T : class
    where TKey : notnull
{
    /// <summary>
    /// The reverse of SequenceConverter: a table with items costs 5 here and 3 there.
    /// </summary>
    protected override int TableCost(bool isSequence) => isSequence ? Cost.Loose : Cost.Converted;

    protected override T Copy(LuaState state, int table)
    {
        using var call = new LuaCall(state.Vm, state.Vm.Prelude.Flatten);
        state.PushCopy(table);
        call.Run(results: 1);

        var entries = state.Top;
        var map = new Dictionary<TKey, TValue>();
        // Keys stand at odd positions with their values next: a length of 4 visits 1 and 3.
        for (var position = 1; position < state.LengthOf(entries); position += 2)
            map[ReadItem<TKey>(state, entries, position)] = ReadItem<TValue>(state, entries, position + 1);
        return (T)(object)map;
    }
}
