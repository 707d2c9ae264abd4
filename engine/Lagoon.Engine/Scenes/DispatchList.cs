namespace Lagoon.Engine.Scenes;

/// <summary>
/// Behaviours called every frame for one callback. Removal leaves a hole, closed once holes are a quarter of the list, so
/// enabling, disabling and destroying during a walk is safe and nothing allocates in steady state.
/// </summary>
internal sealed class DispatchList(DispatchList.Kind kind)
{
    internal enum Kind { Update, FixedUpdate, LateUpdate }

    Behaviour?[] _items = new Behaviour?[64];
    int _count;
    int _holes;
    int _walking;

    public int Count => _count - _holes;

    ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Update: return ref b._updateSlot;
            case Kind.FixedUpdate: return ref b._fixedSlot;
            default: return ref b._lateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[_count] = b;
        slot = _count++;
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes++;
        if (_walking == 0 && _holes > 32 && _holes > _count / 4) Compact();
    }

    public void Clear()
    {
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } b) Slot(b) = -1;
        }
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    /// <summary>Calls every behaviour present when the walk began; ones added meanwhile wait for the next walk.</summary>
    public void Walk()
    {
        var end = _count;
        _walking++;
        try
        {
            for (var i = 0; i < end; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                try
                {
                    switch (kind)
                    {
                        case Kind.Update: b.CallUpdate(); break;
                        case Kind.FixedUpdate: b.CallFixedUpdate(); break;
                        default: b.CallLateUpdate(); break;
                    }
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"{kind} of {b.GetType().Name} on {SafeName(b)}");
                }
            }
        }
        finally
        {
            _walking--;
        }
        // As on removal: a few holes cost the walk less than closing them every frame that characters come and go.
        if (_walking == 0 && _holes > 32 && _holes > _count / 4) Compact();
    }

    void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            _items[write] = b;
            Slot(b) = write;
            write++;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }

    internal static string SafeName(Component c) => c._gameObject is null ? "?" : c._gameObject.Name;
}
