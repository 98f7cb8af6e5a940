using System.Collections;

namespace Pelloran.Lua;

/// <summary>
/// Walks a host collection for <c>pairs</c>: a map by its keys, anything else by positions that count from 0, as
/// its indexer does.
/// </summary>
internal sealed class Cursor(IEnumerator items)
{
    private readonly IEnumerator _items = items;
    private int _position;

    public static int Begin(LuaState state)
    {
        var collection = Converter<IEnumerable>.Instance.ReadSelf(state);
        state.Push(new Cursor(collection is IDictionary map ? map.GetEnumerator() : collection.GetEnumerator()));
        return 1;
    }

    public static int Step(LuaState state)
    {
        var cursor = Converter<Cursor>.Instance.ReadSelf(state);
        if (!cursor._items.MoveNext())
            return 0;

        var (key, value) = cursor._items.Current is DictionaryEntry entry
            ? entry
            : new DictionaryEntry(cursor._position++, cursor._items.Current);
        state.Push(key);
        state.Push(value);
        return 2;
    }
}
