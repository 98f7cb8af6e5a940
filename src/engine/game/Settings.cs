using System.Text.Json;

namespace Pelloran.Engine;

/// <summary>
/// The values that belong to one build: "settings.json" in the application's data folder, read by dotted paths such
/// as "GameServer.Prime". Any thread may read them.
/// </summary>
public static class Settings
{
    public const string FileName = "settings.json";

    /// <summary>How every reader of the file takes it: as content is, with comments and trailing commas.</summary>
    public static readonly JsonDocumentOptions Syntax = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    // A value is read from its own text again, which keeps its comments and commas.
    private static readonly JsonSerializerOptions ValueSyntax = new()
    {
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
    };

    /// <summary>The text of a setting that the build must have.</summary>
    public static string Text(string path) =>
        Find(path) ?? throw new KeyNotFoundException($"{FileName} has no setting \"{path}\".");

    /// <summary>The text of a setting, or null when the build leaves it out.</summary>
    public static string? Find(string path) => Element(path)?.ToString();

    /// <summary>A setting mapped to a list or a record, or the default when the build leaves it out.</summary>
    public static T? Read<T>(string path)
    {
        try
        {
            return Element(path) is { } element ? element.Deserialize<T>(ValueSyntax) : default;
        }
        catch (JsonException exception)
        {
            throw SettingsMistake.OfValue(Path.Combine(Application.DataFolder, FileName), path, typeof(T), exception);
        }
    }

    private static JsonElement? Element(string path)
    {
        var element = PerGame<Document>.Value.Root;
        foreach (var name in path.Split('.'))
        {
            if (element.ValueKind != JsonValueKind.Object || !element.TryGetProperty(name, out element))
                return null;
        }

        return element;
    }

    private sealed class Document
    {
        private readonly Lazy<JsonElement> _root = new(Load);

        public JsonElement Root => _root.Value;

        private static JsonElement Load()
        {
            var path = Path.Combine(Application.DataFolder, FileName);
            try
            {
                return File.Exists(path) ? JsonElement.Parse(File.ReadAllText(path), Syntax) : default;
            }
            catch (JsonException exception)
            {
                throw SettingsMistake.OfSyntax(exception);
            }
        }
    }
}
