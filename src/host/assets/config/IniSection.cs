/*
 * Holds key/value pairs in a dictionary and, once Ordered is set to true, a second list that gives
 * each key its position. While orderedKeys is null, which is how a section starts, methods that
 * take or return a position throw InvalidOperationException through Order or KeyAt. Methods that
 * add or remove a key change both collections, the dictionary first, since it is the one that
 * refuses a duplicate. Indexes and ranges go through CheckIndex before either collection changes.
 */
using System.Collections;
using Pair = System.Collections.Generic.KeyValuePair<string, IniValue>;

/// <summary>The keys and values under one header of an INI text. An ordered section also has positions.</summary>
public sealed class IniSection : IDictionary<string, IniValue>
{
    private readonly Dictionary<string, IniValue> values;
    /// <summary>
    /// Null means unordered. Otherwise it lists the dictionary's keys by position.
    /// </summary>
    private List<string>? orderedKeys;

    public IniSection()
        : this(IniFile.DefaultComparer)
    {
    }

    public IniSection(IEqualityComparer<string> stringComparer) => values = new(stringComparer);

    /// <summary>
    /// The copy compares keys by IniFile.DefaultComparer, even when the given dictionary used
    /// another comparer.
    /// </summary>
    public IniSection(Dictionary<string, IniValue> values)
        : this(values, IniFile.DefaultComparer)
    {
    }

    /// <summary>
    /// Throws ArgumentException when two source keys are equal under the new comparer, as "A" and
    /// "a" are when case is ignored.
    /// </summary>
    public IniSection(Dictionary<string, IniValue> values, IEqualityComparer<string> stringComparer) =>
        this.values = new(values, stringComparer);

    /// <summary>Copies the values but not their order.</summary>
    public IniSection(IniSection section)
        : this(section.values)
    {
    }

    public IniSection(IniSection section, IEqualityComparer<string> stringComparer)
        : this(section.values, stringComparer)
    {
    }

    public bool Ordered
    {
        get => orderedKeys is not null;
        // Setting true again keeps the present positions; setting false drops them, and a later
        // true starts afresh from the dictionary's own order.
        set => orderedKeys = value ? orderedKeys ?? [.. values.Keys] : null;
    }

    public IEqualityComparer<string> Comparer => values.Comparer;

    public int Count => values.Count;

    public ICollection<string> Keys => orderedKeys?.AsReadOnly() ?? (ICollection<string>)values.Keys;

    /// <summary>In no kept order; see <see cref="GetOrderedValues"/>.</summary>
    public ICollection<IniValue> Values => values.Values;

    bool ICollection<Pair>.IsReadOnly => false;

    private ICollection<Pair> Pairs => values;

    /// <summary>An absent key reads as <see cref="IniValue.Default"/>.</summary>
    public IniValue this[string name]
    {
        get => values.GetValueOrDefault(name);
        set
        {
            // Must come before the write, after which the key would always be found and never get
            // a position.
            if (!ContainsKey(name))
                orderedKeys?.Add(name);
            values[name] = value;
        }
    }

    public IniValue this[int index]
    {
        get => values[KeyAt(index)];
        set => values[KeyAt(index)] = value;
    }

    public static implicit operator IniSection(Dictionary<string, IniValue> values) => new(values);

    /// <summary>
    /// Hands out the live dictionary, not a copy; keys added or removed through it do not reach
    /// orderedKeys.
    /// </summary>
    public static explicit operator Dictionary<string, IniValue>(IniSection section) => section.values;

    public void Add(string key, IniValue value)
    {
        // Throws on a duplicate before the list is touched, so a refused key gets no position.
        values.Add(key, value);
        orderedKeys?.Add(key);
    }

    public bool ContainsKey(string key) => values.ContainsKey(key);

    public bool TryGetValue(string key, out IniValue value) => values.TryGetValue(key, out value);

    public bool Remove(string key)
    {
        if (!values.Remove(key))
            return false;

        // Goes by the comparer, because the list may hold the key in another spelling than the one
        // given.
        orderedKeys?.RemoveAll(Matches(key));
        return true;
    }

    public void Clear()
    {
        values.Clear();
        orderedKeys?.Clear();
    }

    public ICollection<IniValue> GetOrderedValues() => Order("GetOrderedValues()").ConvertAll(key => values[key]);

    public int IndexOf(string key) => Order("IndexOf(string)").FindIndex(Matches(key));

    /// <summary>
    /// An index past the end makes the count negative, but the index is checked first and is what
    /// the exception names.
    /// </summary>
    public int IndexOf(string key, int index) =>
        IndexOf(key, index, Order("IndexOf(string, int)").Count - index);

    public int IndexOf(string key, int index, int count) =>
        Order("IndexOf(string, int, int)", index, count).FindIndex(index, count, Matches(key));

    public int LastIndexOf(string key) => Order("LastIndexOf(string)").FindLastIndex(Matches(key));

    /// <summary>As for <see cref="IndexOf(string, int)"/>, the index is the lower end of the range.</summary>
    public int LastIndexOf(string key, int index) =>
        LastIndexOf(key, index, Order("LastIndexOf(string, int)").Count - index);

    public int LastIndexOf(string key, int index, int count)
    {
        var keys = Order("LastIndexOf(string, int, int)", index, count);
        // FindLastIndex wants the upper end: index 2 and count 3 start at 4 and look at 4, 3, 2.
        // An empty range at index 0 would start at -1, which a filled list refuses.
        return count == 0 ? -1 : keys.FindLastIndex(index + count - 1, count, Matches(key));
    }

    public void Insert(int index, string key, IniValue value)
    {
        // A count of 0 lets the index equal the number of keys, which appends.
        var keys = Order("Insert(int, string, IniValue)", index, count: 0);
        values.Add(key, value);
        keys.Insert(index, key);
    }

    public void InsertRange(int index, IEnumerable<Pair> collection)
    {
        Order("InsertRange(int, IEnumerable<KeyValuePair<string, IniValue>>)");
        if (collection is null)
            throw new ArgumentNullException(null, About(nameof(collection), "Value cannot be null."));

        // Checked here so that a bad index is refused even when the collection is empty.
        CheckIndex(index, last: Count);
        foreach (var (key, value) in collection)
            Insert(index++, key, value);
    }

    public void RemoveAt(int index)
    {
        var keys = Order("RemoveAt(int)");
        // KeyAt needs the key still in the list, so the list entry goes last.
        values.Remove(KeyAt(index));
        keys.RemoveAt(index);
    }

    public void RemoveRange(int index, int count)
    {
        Order("RemoveRange(int, int)", index, count);
        // Later keys slide down, so the index stays put: from a, b, c, d, index 1 and count 2
        // remove b, then c.
        for (var i = 0; i < count; i++)
            RemoveAt(index);
    }

    public void Reverse() => Order("Reverse()").Reverse();

    public void Reverse(int index, int count) => Order("Reverse(int, int)", index, count).Reverse(index, count);

    public IEnumerator<Pair> GetEnumerator() =>
        (orderedKeys?.Select(key => new Pair(key, values[key])) ?? values).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void ICollection<Pair>.Add(Pair item) => Add(item.Key, item.Value);

    bool ICollection<Pair>.Contains(Pair item) => Pairs.Contains(item);

    void ICollection<Pair>.CopyTo(Pair[] array, int arrayIndex) => Pairs.CopyTo(array, arrayIndex);

    /// <summary>
    /// Removes only when the value matches too, and through Remove(string) so that the position
    /// goes as well.
    /// </summary>
    bool ICollection<Pair>.Remove(Pair item) => Pairs.Contains(item) && Remove(item.Key);

    private static string About(string parameter, string message) =>
        $"{message}{Environment.NewLine}Parameter name: {parameter}";

    /// <summary>
    /// The last index is inclusive: Count where a position may be the end, Count - 1 where a key
    /// must exist.
    /// </summary>
    private static void CheckIndex(int index, int last)
    {
        if (index < 0 || index > last)
            throw new IndexOutOfRangeException(About(nameof(index), "Index must be within the bounds."));
    }

    private Predicate<string> Matches(string key) => other => Comparer.Equals(other, key);

    private string KeyAt(int index)
    {
        if (orderedKeys is null)
            throw new InvalidOperationException("Cannot index IniSection using integer key: section was not ordered.");

        CheckIndex(index, last: Count - 1);
        return orderedKeys[index];
    }

    private List<string> Order(string operation) =>
        orderedKeys
        ?? throw new InvalidOperationException($"Cannot call {operation} on IniSection: section was not ordered.");

    private List<string> Order(string operation, int index, int count)
    {
        var keys = Order(operation);
        CheckIndex(index, last: keys.Count);
        if (count < 0)
            throw new IndexOutOfRangeException(About(nameof(count), "Count cannot be less than zero."));
        // Subtracting cannot overflow as index + count could. With 5 keys and index 3, a count of
        // 2 passes and 3 throws.
        if (count > keys.Count - index)
        {
            throw new ArgumentException(
                "Index and count were out of bounds for the array or count is greater than the number of elements "
                + "from index to the end of the source collection.");
        }

        return keys;
    }
}
