using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Pair = System.Collections.Generic.KeyValuePair<string, IniSection>;

/// <summary>An INI document. Reading never fails on content: a line that makes no sense is skipped.</summary>
public sealed class IniFile(IEqualityComparer<string> stringComparer) : ICollection<Pair>
{
    public static readonly IEqualityComparer<string> DefaultComparer = new CaseInsensitiveStringComparer();

    public readonly IEqualityComparer<string> StringComparer = stringComparer;
    public bool SaveEmptySections;

    private readonly OrderedDictionary<string, IniSection> sections = new(stringComparer);

    public IniFile()
        : this(DefaultComparer)
    {
    }

    public int Count => sections.Count;

    public ICollection<string> Keys => sections.Keys;

    public ICollection<IniSection> Values => sections.Values;

    bool ICollection<Pair>.IsReadOnly => false;

    private ICollection<Pair> Pairs => sections;

    /// <summary>Reading an absent section creates it.</summary>
    public IniSection this[string section]
    {
        get => TryGetSection(section, out var found) ? found : Add(section);
        set => sections[section] = WithOwnComparer(value);
    }

    public void Load(string path, bool ordered = false) => Load(File.OpenRead(path), ordered);

    /// <summary>Closes the stream.</summary>
    public void Load(Stream stream, bool ordered = false)
    {
        using var reader = new StreamReader(stream);
        Load(reader, ordered);
    }

    /// <summary>Adds to the document; a section that is read replaces the whole of one with its name.</summary>
    public void Load(TextReader reader, bool ordered = false)
    {
        IniSection? current = null;
        while (reader.ReadLine() is { } line)
        {
            var text = line.TrimStart();
            if (text.StartsWith('['))
            {
                if (text.IndexOf(']') is > 0 and var end)
                    current = sections[text[1..end].Trim()] = new(StringComparer) { Ordered = ordered };
            }
            else if (current is not null && !text.StartsWith(';') && line.IndexOf('=') is > 0 and var equals)
            {
                current[line[..equals].Trim()] = line[(equals + 1)..].Trim();
            }
        }
    }

    public void Save(string path, FileMode mode = FileMode.Create) =>
        Save(new FileStream(path, mode, FileAccess.Write));

    /// <summary>Closes the stream.</summary>
    public void Save(Stream stream)
    {
        using var writer = new StreamWriter(stream);
        Save(writer);
    }

    public void Save(TextWriter writer)
    {
        foreach (var (name, section) in sections.Where(pair => SaveEmptySections || pair.Value.Count > 0))
        {
            writer.WriteLine($"[{name.Trim()}]");
            foreach (var (key, value) in section)
                writer.WriteLine($"{key}={value.Value}");
            writer.WriteLine();
        }
    }

    public string GetContents()
    {
        using var writer = new StringWriter();
        Save(writer);
        return writer.ToString();
    }

    public IniSection Add(string section, bool ordered = false) =>
        Add(section, new IniSection(StringComparer) { Ordered = ordered });

    public IniSection Add(string section, Dictionary<string, IniValue> values, bool ordered = false) =>
        Add(section, new IniSection(values, StringComparer) { Ordered = ordered });

    public IniSection Add(string section, IniSection value)
    {
        var stored = WithOwnComparer(value);
        sections.Add(section, stored);
        return stored;
    }

    public bool ContainsSection(string section) => sections.ContainsKey(section);

    public bool TryGetSection(string section, [NotNullWhen(true)] out IniSection? result) =>
        sections.TryGetValue(section, out result);

    public bool Remove(string section) => sections.Remove(section);

    public void Clear() => sections.Clear();

    public IEnumerator<Pair> GetEnumerator() => sections.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<Pair>.Add(Pair item) => Pairs.Add(item);

    bool ICollection<Pair>.Contains(Pair item) => Pairs.Contains(item);

    void ICollection<Pair>.CopyTo(Pair[] array, int arrayIndex) => Pairs.CopyTo(array, arrayIndex);

    bool ICollection<Pair>.Remove(Pair item) => Pairs.Remove(item);

    private IniSection WithOwnComparer(IniSection section) =>
        section.Comparer == StringComparer ? section : new(section, StringComparer);

    /// <summary>Compares names whatever their letter case.</summary>
    public sealed class CaseInsensitiveStringComparer : IEqualityComparer<string>
    {
        public bool Equals(string? x, string? y) => string.Equals(x, y, StringComparison.OrdinalIgnoreCase);

        public int GetHashCode(string obj) => obj.GetHashCode(StringComparison.OrdinalIgnoreCase);
    }
}
