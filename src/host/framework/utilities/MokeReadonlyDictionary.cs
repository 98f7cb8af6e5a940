using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Framework.Moke;

/// <summary>
/// A map that is always empty and refuses every change. Reading a key gives the default, not an error.
/// </summary>
public sealed class MokeReadonlyDictionary<K, V> : IDictionary<K, V>
{
    public ICollection<K> Keys => Array.Empty<K>();
    public ICollection<V> Values => Array.Empty<V>();
    public int Count { get; set; }
    public bool IsReadOnly => true;

    public V this[K key] { get => default!; set => throw new NotSupportedException(); }

    public bool ContainsKey(K key) => false;

    public bool Contains(KeyValuePair<K, V> item) => false;

    public bool TryGetValue(K key, [MaybeNullWhen(false)] out V value)
    {
        value = default;
        return false;
    }

    public void CopyTo(KeyValuePair<K, V>[] array, int arrayIndex)
    {
    }

    public void Add(K key, V value) => throw new NotSupportedException();

    public void Add(KeyValuePair<K, V> item) => throw new NotSupportedException();

    public bool Remove(K key) => throw new NotSupportedException();

    public bool Remove(KeyValuePair<K, V> item) => throw new NotSupportedException();

    public void Clear() => throw new NotSupportedException();

    public IEnumerator<KeyValuePair<K, V>> GetEnumerator() => Enumerable.Empty<KeyValuePair<K, V>>().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
