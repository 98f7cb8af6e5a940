/*
 * Hands out process-wide numbers for struct converters and finds the converter again from the
 * number in a userdata's header.
 */
using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace Pelloran.Lua;

/// <summary>Numbers the struct types that live inside their userdata.</summary>
internal static class InlineStructs
{
    private static readonly ConcurrentDictionary<int, Converter> ById = [];
    private static int _lastId;

    /// <summary>
    /// The runtime's test is a generic method, so reflection closes it over the type; a struct with
    /// a string field answers false.
    /// </summary>
    public static bool Holds(Type type) =>
        type.IsValueType
        && typeof(RuntimeHelpers).GetMethod(nameof(RuntimeHelpers.IsReferenceOrContainsReferences))!
            .MakeGenericMethod(type)
            .Invoke(null, null) is false;

    public static int Register(Converter converter)
    {
        // Numbers start at 1 and stay distinct when threads register at once.
        var id = Interlocked.Increment(ref _lastId);
        ById[id] = converter;
        return id;
    }

    public static unsafe Converter? ConverterAt(LuaState state, int index)
    {
        var userdata = Userdata.At(state, index, Userdata.StructMark);
        return userdata is null ? null : ById[userdata->Id];
    }
}
