namespace Vestrane.Internal;

/// <summary>
/// One message table: lines of "key,text", where neither holds a comma and a key's first line counts.
/// </summary>
internal sealed class LanguageSet
{
    private readonly Dictionary<string, string> _texts = [];

    public LanguageSet(string table)
    {
        using var lines = new StringReader(table);
        for (var number = 1; lines.ReadLine() is { } line; number++)
        {
            if (line.Split(',') is not [var key, var text, ..])
                throw new InvalidDataException($"Line {number} of the message table holds no comma.");
            _texts.TryAdd(key, text);
        }
    }

    /// <summary>The line of the key in lower case goes before that of the key itself.</summary>
    public string? Find(string key)
    {
        var text = _texts.GetValueOrDefault(key.ToLowerInvariant()) ?? _texts.GetValueOrDefault(key);
        return key.Length == 0 || string.IsNullOrEmpty(text) ? null : text;
    }
}
