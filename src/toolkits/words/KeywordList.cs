using System.Globalization;
using System.Text.Json;

namespace Pelloran.Toolkits.Words;

/// <summary>
/// What a <see cref="KeywordMatcher"/> is made from, and its stored form: JSON that holds nothing but values.
/// </summary>
public sealed record KeywordList(IReadOnlyList<Keyword> Keywords)
{
    private const string BlanksAndPunctuation =
        " \t!\"#$%&'()*+,-./:;<=>?@[\\]^_`{|}~·…—、。“”‘’《》「」【】\u00A0\u200B\u200C\u200D\uFEFF";

    private static readonly JsonSerializerOptions Strict = new()
    {
        RespectNullableAnnotations = true,
        RespectRequiredConstructorParameters = true,
    };

    public string SkipCharacters { get; init; } = BlanksAndPunctuation;
    public MatchOptions Options { get; init; } = MatchOptions.IgnoreCase;

    /// <summary>
    /// Reads a plain word list: one word to a line, with its blacklist types as a number after a tab if they are not 1.
    /// Empty lines and those that begin with "# " are left out.
    /// </summary>
    /// <exception cref="InvalidDataException">It tells the line at fault.</exception>
    public static KeywordList Parse(string text) => new(
    [
        .. text.Split('\n', StringSplitOptions.TrimEntries).Index()
            .Where(line => line.Item is not ("" or "#" or ['#', ' ', ..]))
            .Select(line => ParseLine(line.Item, line.Index + 1)),
    ]);

    /// <exception cref="InvalidDataException">The bytes are not what <see cref="ToBytes"/> makes.</exception>
    public static KeywordList FromBytes(ReadOnlySpan<byte> bytes)
    {
        try
        {
            var list = JsonSerializer.Deserialize<KeywordList>(bytes, Strict);
            return list is null || list.Keywords.Any(keyword => keyword is null)
                ? throw new JsonException("A value is null.")
                : list;
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"The keyword list is damaged: {exception.Message}", exception);
        }
    }

    public byte[] ToBytes() => JsonSerializer.SerializeToUtf8Bytes(this);

    private static Keyword ParseLine(string line, int number)
    {
        if (line.Split('\t', 2, StringSplitOptions.TrimEntries) is not [var word, var types])
            return new Keyword(line);
        return int.TryParse(types, CultureInfo.InvariantCulture, out var bits) && bits > 0
            ? new Keyword(word, bits)
            : throw new InvalidDataException(
                $"Line {number}: the blacklist types \"{types}\" are not a positive number.");
    }
}
