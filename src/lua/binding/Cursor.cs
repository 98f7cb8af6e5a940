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
        state.Push(new Cursor(collection switch
        {
            IDictionary map => map.GetEnumerator(),
            IList => collection.GetEnumerator(),
            _ => collection.Cast<object?>().Select(AsEntryIfPair).GetEnumerator(),
        }));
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

    // A map that has only the generic interfaces yields pairs of its own types.
    private static object? AsEntryIfPair(object? item)
    {
        if (item?.GetType() is not { IsGenericType: true } type
            || type.GetGenericTypeDefinition() != typeof(KeyValuePair<,>))
        {
            return item;
        }

        return new DictionaryEntry(Read(nameof(KeyValuePair<,>.Key))!, Read(nameof(KeyValuePair<,>.Value)));

        object? Read(string property) => type.GetProperty(property)!.GetValue(item);
    }
}
