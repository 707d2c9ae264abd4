/*
 * Wraps a Dictionary and raises signals after each change, so a handler that reads the collection
 * finds the new state. A signal is created when its Observe method is first called; until then it
 * is null and the mutators skip it. Additions by any route end in OnAdded, and removals of one key
 * end in the Remove overload with the out value. The specific event goes out before the count
 * change.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// A dictionary that announces additions, removals, replacements (setting an existing key), clears and count
/// changes. Subscribing delivers nothing until the next change.
/// </summary>
public sealed class ObservableDictionary<TKey, TValue> : IDictionary<TKey, TValue>, IReadOnlyDictionary<TKey, TValue>
    where TKey : notnull
{
    readonly Dictionary<TKey, TValue> _items;
    Signal<DictionaryAddEvent<TKey, TValue>>? _add;
    Signal<DictionaryRemoveEvent<TKey, TValue>>? _remove;
    Signal<DictionaryReplaceEvent<TKey, TValue>>? _replace;
    Signal<Unit>? _reset;
    Signal<int>? _countChanged;

    public ObservableDictionary() => _items = [];

    public ObservableDictionary(IEqualityComparer<TKey>? comparer) => _items = new(comparer);

    public int Count => _items.Count;

    public Dictionary<TKey, TValue>.KeyCollection Keys => _items.Keys;

    public Dictionary<TKey, TValue>.ValueCollection Values => _items.Values;

    ICollection<TKey> IDictionary<TKey, TValue>.Keys => _items.Keys;

    ICollection<TValue> IDictionary<TKey, TValue>.Values => _items.Values;

    IEnumerable<TKey> IReadOnlyDictionary<TKey, TValue>.Keys => _items.Keys;

    IEnumerable<TValue> IReadOnlyDictionary<TKey, TValue>.Values => _items.Values;

    bool ICollection<KeyValuePair<TKey, TValue>>.IsReadOnly => false;

    public TValue this[TKey key]
    {
        get => _items[key];
        set
        {
            // The old value is read before the write because the event carries it. Values are not
            // compared, so setting an equal one still announces. The event holds the caller's key:
            // under a case-insensitive comparer, setting "A" over a stored "a" reports "A" while
            // "a" stays in the dictionary.
            if (_items.TryGetValue(key, out var old))
            {
                _items[key] = value;
                _replace?.Execute(new DictionaryReplaceEvent<TKey, TValue>(key, old, value));
            }
            else
            {
                // An absent key is announced as an addition with a count change, not as a
                // replacement.
                Add(key, value);
            }
        }
    }

    public Observable<DictionaryAddEvent<TKey, TValue>> ObserveAdd() => _add ??= new();

    public Observable<DictionaryRemoveEvent<TKey, TValue>> ObserveRemove() => _remove ??= new();

    public Observable<DictionaryReplaceEvent<TKey, TValue>> ObserveReplace() => _replace ??= new();

    public Observable<Unit> ObserveReset() => _reset ??= new();

    public Observable<int> ObserveCountChanged() => _countChanged ??= new();

    public void Add(TKey key, TValue value)
    {
        // A duplicate or null key throws here, so a failed add announces nothing.
        _items.Add(key, value);
        OnAdded(key, value);
    }

    public bool TryAdd(TKey key, TValue value)
    {
        // Unlike the indexer, an existing key keeps its value and nothing is raised.
        if (!_items.TryAdd(key, value)) return false;
        OnAdded(key, value);
        return true;
    }

    public bool Remove(TKey key) => Remove(key, out _);

    public bool Remove(TKey key, [MaybeNullWhen(false)] out TValue value)
    {
        if (!_items.Remove(key, out value)) return false;
        _remove?.Execute(new DictionaryRemoveEvent<TKey, TValue>(key, value));
        _countChanged?.Execute(_items.Count);
        return true;
    }

    public void Clear()
    {
        // Taken before the clear, when the count still tells. Clearing three entries sends a reset
        // and then 0; clearing an empty dictionary sends only the reset.
        var hadItems = _items.Count > 0;
        _items.Clear();
        _reset?.Execute(Unit.Default);
        if (hadItems) _countChanged?.Execute(0);
    }

    public bool ContainsKey(TKey key) => _items.ContainsKey(key);

    public bool TryGetValue(TKey key, [MaybeNullWhen(false)] out TValue value) => _items.TryGetValue(key, out value);

    public Dictionary<TKey, TValue>.Enumerator GetEnumerator() => _items.GetEnumerator();

    void OnAdded(TKey key, TValue value)
    {
        _add?.Execute(new DictionaryAddEvent<TKey, TValue>(key, value));
        // The count is read only after the add event has gone out, so it includes changes made
        // meanwhile.
        _countChanged?.Execute(_items.Count);
    }

    void ICollection<KeyValuePair<TKey, TValue>>.Add(KeyValuePair<TKey, TValue> item) => Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<TKey, TValue>>.Contains(KeyValuePair<TKey, TValue> item) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_items).Contains(item);

    void ICollection<KeyValuePair<TKey, TValue>>.CopyTo(KeyValuePair<TKey, TValue>[] array, int arrayIndex) =>
        ((ICollection<KeyValuePair<TKey, TValue>>)_items).CopyTo(array, arrayIndex);

    bool ICollection<KeyValuePair<TKey, TValue>>.Remove(KeyValuePair<TKey, TValue> item)
    {
        // Both key and value must match: with 1 stored under a key, removing that key paired with
        // 2 returns false. The removal then goes through the public Remove so that it is
        // announced.
        if (!((ICollection<KeyValuePair<TKey, TValue>>)_items).Contains(item)) return false;
        return Remove(item.Key);
    }

    IEnumerator<KeyValuePair<TKey, TValue>> IEnumerable<KeyValuePair<TKey, TValue>>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
