/*
 * Turns a JsonException into an InvalidDataException that points into the settings file. A syntax
 * error carries its own line, so only its message is trimmed. For a wrong value, OfValue joins the
 * setting's path and the reader's path into one list of steps, where a string names a property or
 * key and an int is a place in an array. TypeAt follows the steps below the setting through the
 * type that was read, to tell what was wanted; LineOf follows them all through the file, to find
 * the line.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Pelloran.Engine;

/// <summary>
/// Tells a mistake in settings.json as its author needs it: the line, counted from 1, the setting's path, and what
/// the value should be, in the words of the file rather than of the reader's types.
/// </summary>
internal static partial class SettingsMistake
{
    private const BindingFlags Member = BindingFlags.Public | BindingFlags.Instance | BindingFlags.IgnoreCase;

    /// <summary>A text that is not JSON at all.</summary>
    public static InvalidDataException OfSyntax(JsonException error) =>
        new($"{Settings.FileName}, line {error.LineNumber + 1}: {Position().Replace(error.Message, "")}", error);

    /// <summary>A value that is not of the kind its reader takes.</summary>
    public static InvalidDataException OfValue(string file, string path, Type kind, JsonException error)
    {
        // For the setting "Servers.List" and the error path "$[2].Port" the steps become
        // "Servers", "List", 2 and "Port", which are shown as "Servers.List[2].Port".
        var steps = new List<object>(path.Split('.'));
        foreach (Match step in Step().Matches(error.Path ?? ""))
        {
            // At most one of the two name groups has matched, so joining them gives the name in
            // either notation.
            steps.Add(step.Groups[3].Success
                ? int.Parse(step.Groups[3].Value, CultureInfo.InvariantCulture)
                : step.Groups[1].Value + step.Groups[2].Value);
        }

        var where = string.Concat(steps.Select((step, index) =>
            step is int number ? $"[{number}]" : index == 0 ? step : $".{step}"));
        // The type covers only what lies below the setting, so the setting's own steps are skipped
        // before the walk.
        var what = TypeAt(kind, steps.Skip(path.Split('.').Length)) is { } wanted
            ? $"must be {Describe(wanted)}"
            : "is not of the kind that is read there";
        return new($"{Settings.FileName}, line {LineOf(file, steps)}: \"{where}\" {what}.", error);
    }

    /// <summary>
    /// The order of the tests matters: a string is also a sequence of characters, and a dictionary
    /// a sequence of pairs, so both come before lists. A Dictionary&lt;string, float[]&gt; gives
    /// "an object { … } of lists [ … ] of numbers".
    /// </summary>
    private static string Describe(Type kind, bool many = false)
    {
        kind = Nullable.GetUnderlyingType(kind) ?? kind;
        if (kind == typeof(string))
            return many ? "texts" : "a text";
        if (kind == typeof(bool))
            return many ? "true or false values" : "true or false";
        if (kind.IsPrimitive || kind == typeof(decimal))
            return many ? "numbers" : "a number";
        if (ItemOf(kind, typeof(IDictionary<,>), 1) is { } value)
            return $"{(many ? "objects" : "an object")} {{ … }} of {Describe(value, many: true)}";
        if (ItemOf(kind, typeof(IEnumerable<>), 0) is { } item)
            return $"{(many ? "lists" : "a list")} [ … ] of {Describe(item, many: true)}";
        return many ? "objects { … }" : "an object { … }";
    }

    /// <summary>
    /// Null as soon as a step has no counterpart in the type; OfValue then words the mistake
    /// without naming a kind.
    /// </summary>
    private static Type? TypeAt(Type kind, IEnumerable<object> steps)
    {
        Type? at = kind;
        foreach (var step in steps)
        {
            at = step is int
                ? ItemOf(at, typeof(IEnumerable<>), 0)
                : ItemOf(at, typeof(IDictionary<,>), 1) ?? at.GetProperty((string)step, Member)?.PropertyType;
            if (at is null)
                return null;
        }

        return at;
    }

    /// <summary>
    /// GetInterfaces leaves out the type itself, so it is appended for a kind that is the wanted
    /// interface already, such as IEnumerable&lt;int&gt;.
    /// </summary>
    private static Type? ItemOf(Type kind, Type generic, int argument) => kind.GetInterfaces().Append(kind)
        .FirstOrDefault(face => face.IsGenericType && face.GetGenericTypeDefinition() == generic)
        ?.GetGenericArguments()[argument];

    // Where the value starts; where the path leaves the file, where the part of it that is there starts.
    private static int LineOf(string file, List<object> steps)
    {
        // The error counts its lines within the text of the setting alone, so the file is read
        // again to count from its top.
        byte[] json;
        try
        {
            json = File.ReadAllBytes(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // The mistake is still reported when the file cannot be read; 0 is a line that no file
            // has.
            return 0;
        }

        var reader = new Utf8JsonReader(json, new JsonReaderOptions
        {
            AllowTrailingCommas = true,
            CommentHandling = JsonCommentHandling.Skip,
        });
        var start = 0L;
        try
        {
            if (reader.Read())
                start = reader.TokenStartIndex;
            // The start moves only after a step is found, so a break leaves it at the deepest
            // value reached.
            foreach (var step in steps)
            {
                if (!Enter(ref reader, step))
                    break;
                start = reader.TokenStartIndex;
            }
        }
        catch (JsonException)
        {
        }

        return 1 + json.AsSpan(0, (int)start).Count((byte)'\n');
    }

    /// <summary>
    /// Expects the reader on the first token of a value, and on success leaves it on the first
    /// token of the value inside, ready for the next step.
    /// </summary>
    private static bool Enter(ref Utf8JsonReader reader, object step)
    {
        if (step is string name && reader.TokenType == JsonTokenType.StartObject)
        {
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var isIt = reader.ValueTextEquals(name);
                reader.Read();
                if (isIt)
                    return true;
                // Passes over a whole nested object or list, so a property of the same name deeper
                // down is not taken for this one.
                reader.Skip();
            }
        }
        else if (step is int index && reader.TokenType == JsonTokenType.StartArray)
        {
            for (var at = 0; reader.Read() && reader.TokenType != JsonTokenType.EndArray; at++)
            {
                if (at == index)
                    return true;
                reader.Skip();
            }
        }

        return false;
    }

    /// <summary>
    /// Matches the position at the end of the error's message, where lines count from 0; OfSyntax
    /// gives the line itself, counted from 1.
    /// </summary>
    [GeneratedRegex(@"\s*(Path: \S* \| )?LineNumber: \d+ \| BytePositionInLine: \d+\.$")]
    private static partial Regex Position();

    // The steps of a reader's path below "$": .name, ['name'] and [index].
    [GeneratedRegex(@"\.([^.\[]+)|\['((?:[^']|\\')*)'\]|\[(\d+)\]")]
    private static partial Regex Step();
}
