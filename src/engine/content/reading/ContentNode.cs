/*
 * Wraps parsed JSON so that each value carries its file and its path, and each complaint about it
 * becomes a ContentException with both. Parse makes the root with an empty path; Items, Entries
 * and the indexer extend the path as they step down. Readers ask for the shape they want, which
 * throws if the value has another, and run risky code through Blame.
 */
using System.Text.Json;

namespace Pelloran.Engine;

/// <summary>A JSON value that knows where it stands, so that a mistake in it can be pointed at.</summary>
internal sealed record ContentNode(JsonElement Json, string File, string Path)
{
    private static readonly JsonDocumentOptions Syntax = new()
    {
        AllowTrailingCommas = true,
        AllowDuplicateProperties = false,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 256,
    };

    public bool IsNull => Json.ValueKind == JsonValueKind.Null;
    public bool IsText => Json.ValueKind == JsonValueKind.String;
    public bool IsList => Json.ValueKind == JsonValueKind.Array;
    public bool IsMap => Json.ValueKind == JsonValueKind.Object;

    public string Text => IsText ? Blame(() => Json.GetString()!) : throw Expected("a text");

    public List<ContentNode> Items => IsList
        ? [.. Json.EnumerateArray().Select((item, index) => new ContentNode(item, File, $"{Path}[{index}]"))]
        : throw Expected("a list in [ ]");

    /// <summary>The items of a list, or this value alone.</summary>
    public List<ContentNode> OneOrMany => IsList ? Items : [this];

    public IEnumerable<(string Key, ContentNode Value)> Entries => IsMap
        ? Json.EnumerateObject().Select(entry => (entry.Name, Child(entry.Name, entry.Value)))
        : throw Expected("names and values in { }");

    /// <summary>
    /// Null means that the key is missing or that this is no map. A key that is present with a JSON
    /// null gives a node whose IsNull is true.
    /// </summary>
    public ContentNode? this[string key] => IsMap && Json.TryGetProperty(key, out var value) ? Child(key, value) : null;

    public static ContentNode Parse(string file, string text)
    {
        try
        {
            return new(JsonElement.Parse(text, Syntax), file, "");
        }
        catch (JsonException error)
        {
            var problem = error.Message.Split(" LineNumber:")[0];
            throw new ContentException(file, error.LineNumber is { } line ? $"line {line + 1}" : "", problem, error);
        }
    }

    /// <summary>Every text in and below this value.</summary>
    public IEnumerable<string> AllTexts() =>
        IsText ? [Text]
        : IsList ? Items.SelectMany(item => item.AllTexts())
        : IsMap ? Entries.SelectMany(entry => entry.Value.AllTexts())
        : [];

    public ContentException Mistake(string problem) => new(File, Path, problem);

    public ContentException Expected(string what)
    {
        var found = IsList ? "a list" : IsMap ? "{ }" : Json.GetRawText();
        return Mistake($"Expected {what}, found {found}.");
    }

    /// <summary>Runs code that judges this value, and blames this place for whatever it throws.</summary>
    public T Blame<T>(Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception error) when (error is not ContentException)
        {
            // A ContentException passes through untouched, so the innermost place is the one
            // reported. For others the base exception's message is used, since reflection wraps
            // the real cause.
            throw new ContentException(File, Path, error.GetBaseException().Message, error);
        }
    }

    public void Blame(Action step) => Blame(() =>
    {
        step();
        return true;
    });

    /// <summary>
    /// Steps from the root add no leading dot: "Size" below the root is "Size", and its second item
    /// "Size[1]".
    /// </summary>
    private ContentNode Child(string key, JsonElement value) => new(value, File, Path == "" ? key : $"{Path}.{key}");
}
