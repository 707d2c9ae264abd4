using System.Collections;

namespace Lagoon.Engine.Scenes;

/// <summary>A member of one <see cref="EnabledSet{T}"/>: where it stands in it, -1 when not in it.</summary>
public interface IEnabledSetMember
{
    int EnabledSlot { get; set; }
}

/// <summary>
/// The enabled components of a kind, in the order they were enabled (for renderers, the order they draw in). Adding
/// and removing take constant time: a removal leaves a hole that the next read closes, so a park that enables and
/// disables thousands of renderers a second pays per change, not per member. Main thread only.
/// </summary>
public sealed class EnabledSet<T> : IReadOnlyList<T> where T : class, IEnabledSetMember
{
    T?[] _items = new T?[16];
    int _count;
    int _holes;

    public int Count
    {
        get
        {
            Close();
            return _count;
        }
    }

    public T this[int index]
    {
        get
        {
            Close();
            if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index));
            return _items[index]!;
        }
    }

    public bool Contains(T item) => item.EnabledSlot >= 0 && item.EnabledSlot < _count && ReferenceEquals(_items[item.EnabledSlot], item);

    public void Add(T item)
    {
        if (Contains(item)) return;
        // When at least half are holes they are closed instead of growing: a set nobody reads (a headless park's
        // renderers) would otherwise grow for ever. Half, so that closing stays rare and an add stays cheap.
        if (_count == _items.Length && _holes * 2 >= _count) Close();
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        item.EnabledSlot = _count;
        _items[_count++] = item;
    }

    public void Remove(T item)
    {
        if (!Contains(item)) return;
        _items[item.EnabledSlot] = null;
        item.EnabledSlot = -1;
        _holes++;
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } item) item.EnabledSlot = -1;
        }
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Orders the members by <paramref name="comparison"/>, which should tell every two apart.</summary>
    public void Sort(Comparison<T> comparison)
    {
        Close();
        // The comparison itself, not a comparer: a comparer would be boxed and wrapped in a new delegate each sort.
        _items.AsSpan(0, _count).Sort<T?>(comparison!);
        for (var i = 0; i < _count; i++) _items[i]!.EnabledSlot = i;
    }

    void Close()
    {
        if (_holes == 0) return;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            if (_items[read] is not { } item) continue;
            item.EnabledSlot = write;
            _items[write++] = item;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        Close();
        for (var i = 0; i < _count; i++) yield return _items[i]!;
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
