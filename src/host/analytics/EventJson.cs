/*
 * Converts a value to JSON text by walking it recursively into a tree of JsonNode and then
 * serialising the tree. Write returns the text, while EnsureWritable makes the same walk and
 * discards the tree, so it rejects the same nesting. Going into a map or list adds one to the
 * depth, which is how a value that holds itself is caught.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pelloran.Lua;

namespace Framework.Service;

/// <summary>Turns event properties into JSON: maps, lists and the scripts' tables, nested as they come.</summary>
internal static class EventJson
{
    private const int DeepestNesting = 32;

    private static readonly JsonSerializerOptions Readable =
        new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <exception cref="ArgumentException">The value holds itself.</exception>
    public static string Write(object value) => ToNode(value, depth: 0)!.ToJsonString(Readable);

    /// <inheritdoc cref="Write"/>
    public static void EnsureWritable(object value) => ToNode(value, depth: 0);

    /// <summary>
    /// The order of the arms matters: string and IDictionary are also IEnumerable, so after that
    /// arm text would become a list of characters. NaN and the infinities become null, since JSON
    /// has no such numbers. A table passes its depth on unchanged because its contents count the
    /// level.
    /// </summary>
    private static JsonNode? ToNode(object? value, int depth) => value switch
    {
        _ when depth > DeepestNesting => throw new ArgumentException(
            $"The event's properties hold themselves, or are nested more than {DeepestNesting} deep."),
        null => null,
        string text => text,
        bool truth => truth,
        float number => float.IsFinite(number) ? number : null,
        double number => double.IsFinite(number) ? number : null,
        sbyte or byte or short or ushort or int or uint or long or ulong or decimal => Convert.ToDecimal(value),
        LuaTable table => ToNode(ContentsOf(table), depth),
        IDictionary map => ToObject(map, depth),
        IEnumerable items => new JsonArray([.. items.Cast<object?>().Select(item => ToNode(item, depth + 1))]),
        _ => TextOf(value),
    };

    private static JsonObject ToObject(IDictionary map, int depth)
    {
        var members = new JsonObject();
        // Keys become text, so 1 and "1" meet in one member and the later entry wins.
        foreach (DictionaryEntry entry in map)
            members[TextOf(entry.Key)] = ToNode(entry.Value, depth + 1);
        return members;
    }

    /// <summary>A list when the keys are 1, 2, 3…; else a map.</summary>
    private static IEnumerable ContentsOf(LuaTable table)
    {
        var entries = table.ToDictionary();
        // Keys 1 and 2 make a list; 1 and 3 lack position 2 and make a map, as does an empty
        // table. Positions are boxed as long because a boxed int never equals a boxed long.
        var positions = Enumerable.Range(1, entries.Count).Select(object (position) => (long)position).ToList();
        var isList = entries.Count > 0 && positions.All(entries.ContainsKey);
        return isList ? positions.Select(key => entries[key]) : entries;
    }

    private static string TextOf(object value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
}
