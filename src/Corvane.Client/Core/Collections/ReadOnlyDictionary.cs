/*
 * Wraps a dictionary without copying it: reads are forwarded to the wrapped instance, so changes
 * made there by its owner show through at once. The members that would change it are implemented
 * explicitly for the interfaces and throw the exception that Refusal builds. Code holding this
 * class therefore cannot call them without a cast, while code holding the interface fails at run
 * time.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Corvane.Core;

/// <summary>A view of a dictionary that follows its changes and allows none.</summary>
public class ReadOnlyDictionary<TKey, TValue>(IDictionary<TKey, TValue> dictionary) : IDictionary<TKey, TValue>
{
    private readonly IDictionary<TKey, TValue> _dictionary = dictionary;

    public ICollection<TKey> Keys => _dictionary.Keys;

    public ICollection<TValue> Values => _dictionary.Values;

    public int Count => _dictionary.Count;

    public bool IsReadOnly => true;

    public TValue this[TKey key] => _dictionary[key];

    /// <summary>
    /// The interface demands a setter, which the public indexer leaves out; reads still go through
    /// that indexer.
    /// </summary>
    TValue IDictionary<TKey, TValue>.this[TKey key]
    {
        get => this[key];
        set => throw Refusal();
    }

    public bool ContainsKey(TKey key) => _dictionary.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _dictionary.TryGetValue(key, out value);

    public bool Contains(KeyValuePair<TKey, TValue> item) => _dictionary.Contains(item);

    public void CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) => _dictionary.CopyTo(array, arrayIndex);

    public IEnumerator<KeyValuePair<TKey, TValue>> GetEnumerator() => _dictionary.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    void IDictionary<TKey, TValue>.Add(TKey key, TValue value) => throw Refusal();

    bool IDictionary<TKey, TValue>.Remove(TKey key) => throw Refusal();

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => throw Refusal();

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item) => throw Refusal();

    void ICollection<KeyValuePair<TKey, TValue>>.Clear() => throw Refusal();

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can use it in a throw
    /// expression whatever their return type.
    /// </summary>
    private static NotSupportedException Refusal() => new("This dictionary is read-only");
}
