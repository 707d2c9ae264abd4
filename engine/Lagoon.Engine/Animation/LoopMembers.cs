using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Animation;

/// <summary>Something a <see cref="LoopMembers{T}"/> steps; the slot is the list's bookkeeping.</summary>
internal interface ILoopMember
{
    int LoopSlot { get; set; }
}

/// <summary>
/// Enabled components that one phase handler steps, in the order they were enabled. The handler is put on the
/// current game loop when the first member joins (and again when a new loop has been made). Members may join or
/// leave while the list is being stepped: leavers are skipped, joiners wait for the next frame. Steady state
/// allocates nothing.
/// </summary>
internal sealed class LoopMembers<T> : IFrameHandler where T : class, ILoopMember
{
    readonly FramePhase _phase;
    readonly int _order;
    readonly Action<T> _step;
    readonly List<T?> _items = [];
    int _holes;
    bool _stepping;
    GameLoop? _loop;
    IDisposable? _registration;

    public LoopMembers(FramePhase phase, int order, Action<T> step)
    {
        _phase = phase;
        _order = order;
        _step = step;
    }

    public int Count => _items.Count - _holes;

    public void Add(T item)
    {
        if (item.LoopSlot >= 0 && item.LoopSlot < _items.Count && ReferenceEquals(_items[item.LoopSlot], item)) return;
        var loop = GameLoop.Current;
        if (!ReferenceEquals(loop, _loop))
        {
            _registration?.Dispose();
            _loop = loop;
            _registration = loop?.AddPhaseHandler(_phase, this, _order);
        }
        item.LoopSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.LoopSlot;
        item.LoopSlot = -1;
        if (slot < 0 || slot >= _items.Count || !ReferenceEquals(_items[slot], item)) return;
        _items[slot] = null;
        _holes++;
        // Closing the list at every removal costs a pass over all members each time a character leaves.
        if (!_stepping && _holes > 32 && _holes > _items.Count / 4) Compact();
    }

    /// <summary>Members in enabling order (a copy; for tests and tools).</summary>
    public List<T> Snapshot()
    {
        var list = new List<T>(Count);
        foreach (var item in _items)
            if (item is not null) list.Add(item);
        return list;
    }

    public void Clear()
    {
        foreach (var item in _items)
            if (item is not null) item.LoopSlot = -1;
        _items.Clear();
        _holes = 0;
        _registration?.Dispose();
        _registration = null;
        _loop = null;
    }

    void IFrameHandler.OnFrame(FramePhase phase)
    {
        if (_stepping) return;
        _stepping = true;
        try
        {
            var count = _items.Count;
            for (var i = 0; i < count; i++)
            {
                var item = _items[i];
                if (item is null) continue;
                try { _step(item); }
                catch (Exception e) { Log.Exception(e, $"{typeof(T).Name} step failed"); }
            }
        }
        finally
        {
            _stepping = false;
            if (_holes > 32 && _holes > _items.Count / 4) Compact();
        }
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var item = _items[read];
            if (item is null) continue;
            item.LoopSlot = write;
            _items[write++] = item;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }
}
