/*
 * Wraps a List and raises signals after each change, so handlers that read the list find it
 * already updated. Signals are created on the first call of their Observe method and skipped while
 * null. Add goes through Insert and Remove through RemoveAt, which send the indexed event before
 * the count.
 */
using System.Collections;
using R3;

namespace Lagoon.Engine.Reactive;

/// <summary>
/// A list that announces additions and removals with their index, replacements, clears and count changes.
/// Subscribing delivers nothing until the next change. A clear announces a reset, not one removal per item.
/// </summary>
public sealed class ObservableList<T> : IList<T>, IReadOnlyList<T>
{
    readonly List<T> _items;
    Signal<CollectionAddEvent<T>>? _add;
    Signal<CollectionRemoveEvent<T>>? _remove;
    Signal<CollectionReplaceEvent<T>>? _replace;
    Signal<Unit>? _reset;
    Signal<int>? _countChanged;

    public ObservableList() => _items = [];

    /// <summary>
    /// Copies the items, so later changes to the source sequence do not show here.
    /// </summary>
    public ObservableList(IEnumerable<T> items) => _items = [.. items];

    public int Count => _items.Count;

    bool ICollection<T>.IsReadOnly => false;

    public T this[int index]
    {
        get => _items[index];
        set
        {
            // A bad index throws here, before anything changes or is announced. Equal values still
            // count as a replacement.
            var old = _items[index];
            _items[index] = value;
            _replace?.Execute(new CollectionReplaceEvent<T>(index, old, value));
        }
    }

    public Observable<CollectionAddEvent<T>> ObserveAdd() => _add ??= new();

    public Observable<CollectionRemoveEvent<T>> ObserveRemove() => _remove ??= new();

    public Observable<CollectionReplaceEvent<T>> ObserveReplace() => _replace ??= new();

    public Observable<Unit> ObserveReset() => _reset ??= new();

    public Observable<int> ObserveCountChanged() => _countChanged ??= new();

    /// <summary>
    /// The event's index is the count before the add: a third item reports index 2, then count 3.
    /// </summary>
    public void Add(T item) => Insert(_items.Count, item);

    public void Insert(int index, T item)
    {
        _items.Insert(index, item);
        _add?.Execute(new CollectionAddEvent<T>(index, item));
        _countChanged?.Execute(_items.Count);
    }

    public bool Remove(T item)
    {
        // Only the first equal item goes; later duplicates stay.
        var index = _items.IndexOf(item);
        if (index < 0) return false;
        RemoveAt(index);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Read before the removal because the event carries the item.
        var item = _items[index];
        _items.RemoveAt(index);
        _remove?.Execute(new CollectionRemoveEvent<T>(index, item));
        _countChanged?.Execute(_items.Count);
    }

    public void Clear()
    {
        // An empty list still announces the reset, but no count change.
        var hadItems = _items.Count > 0;
        _items.Clear();
        _reset?.Execute(Unit.Default);
        if (hadItems) _countChanged?.Execute(0);
    }

    public int IndexOf(T item) => _items.IndexOf(item);

    public bool Contains(T item) => _items.Contains(item);

    public void CopyTo(T[] array, int arrayIndex) => _items.CopyTo(array, arrayIndex);

    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
