namespace Lagoon.Engine.UI.Layout;

/// <summary>
/// A column of fixed slots from the top, one child each, centred across. A child keeps its slot while it is shown, so
/// one that appears never pushes the others down: it takes back the slot it last had when that is free, else the
/// first free one. Children keep their own sizes.
/// </summary>
public sealed class SlotLayoutGroup : LayoutGroup
{
    readonly Dictionary<RectTransform, int> _shown = [];
    readonly Dictionary<RectTransform, int> _last = [];
    readonly List<bool> _taken = [];
    readonly List<RectTransform> _gone = [];
    int _slotCount;

    /// <summary>The height of one slot, canvas units.</summary>
    public float SlotHeight { get; set; } = 100;

    /// <summary>The gap between two slots, canvas units.</summary>
    public float Spacing { get; set; }

    /// <summary>The slot <paramref name="child"/> has, or -1 when it is not shown.</summary>
    public int SlotOf(RectTransform child) => _shown.TryGetValue(child, out var slot) ? slot : -1;

    protected override LayoutSizes CalculateTotals(int axis)
    {
        if (axis == 0) AssignSlots();
        if (axis == 1)
        {
            float height = Padding.Vertical + _slotCount * SlotHeight + Math.Max(0, _slotCount - 1) * Spacing;
            return new LayoutSizes(height, height, 0);
        }
        float width = 0;
        foreach (var child in Children) width = Math.Max(width, CurrentSize(child, 0));
        width += Padding.Horizontal;
        return new LayoutSizes(width, width, 0);
    }

    void AssignSlots()
    {
        var children = Children;
        _gone.Clear();
        foreach (var child in _shown.Keys)
            if (!children.Contains(child)) _gone.Add(child);
        foreach (var child in _gone) _shown.Remove(child);

        _taken.Clear();
        foreach (var slot in _shown.Values) Take(slot);
        foreach (var child in children)
        {
            if (_shown.ContainsKey(child)) continue;
            var slot = _last.TryGetValue(child, out var last) && !IsTaken(last) ? last : FirstFree();
            _shown[child] = slot;
            _last[child] = slot;
            Take(slot);
        }
        _slotCount = 0;
        foreach (var slot in _shown.Values) _slotCount = Math.Max(_slotCount, slot + 1);
    }

    bool IsTaken(int slot) => slot < _taken.Count && _taken[slot];

    int FirstFree()
    {
        for (int i = 0; i < _taken.Count; i++)
            if (!_taken[i]) return i;
        return _taken.Count;
    }

    void Take(int slot)
    {
        while (_taken.Count <= slot) _taken.Add(false);
        _taken[slot] = true;
    }

    protected override void SetChildren(int axis)
    {
        float inner = CurrentSize(RectTransform, axis) - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        foreach (var child in Children)
        {
            float own = CurrentSize(child, axis);
            if (axis == 0)
            {
                SetChildAlongAxis(child, 0, Padding.Left + (inner - own) * 0.5f, own);
                continue;
            }
            float top = Padding.Top + SlotOf(child) * (SlotHeight + Spacing);
            SetChildAlongAxis(child, 1, top + (SlotHeight - own) * 0.5f, own);
        }
    }
}
