/*
 * Lays children out in a row or column, working on one axis at a time. CalculateTotals folds each
 * child's ChildSizes into the group's own sizes, which the base class stores. SetChildren later
 * reads them back through TotalSizes and compares them with the rect's current size to place the
 * children, so the size pass for an axis has to run before its placement. Both steps go through
 * ChildSizes, which keeps the totals and the individual cells consistent.
 */
namespace Lagoon.Engine.UI.Layout;

/// <summary>Lines children up along one axis with spacing, optionally sizing them and sharing spare room.</summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    bool Controls(int axis) => axis == 0 ? ChildControlWidth : ChildControlHeight;
    bool Expands(int axis) => axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;

    LayoutSizes ChildSizes(RectTransform child, int axis)
    {
        // An uncontrolled child reports its current size as both minimum and preferred, so only
        // its flexible share can make its cell larger.
        if (!Controls(axis))
        {
            float s = CurrentSize(child, axis);
            return new LayoutSizes(s, s, Expands(axis) ? 1 : 0);
        }
        var sizes = LayoutUtility.GetSizes(child, axis);
        // Force expand raises the weight to at least 1; a child already asking for 3 keeps 3.
        return Expands(axis) ? sizes with { Flexible = Math.Max(sizes.Flexible, 1) } : sizes;
    }

    protected override LayoutSizes CalculateTotals(int axis)
    {
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        bool along = (axis == 1) == IsVertical;
        float min = padding, pref = padding, flex = 0;
        var children = Children;
        for (int i = 0; i < children.Count; i++)
        {
            var s = ChildSizes(children[i], axis);
            if (along)
            {
                // The gap is skipped before the first child: three 50-long children with spacing
                // 10 and padding 20 total 190.
                float gap = i > 0 ? Spacing : 0;
                min += s.Min + gap;
                pref += s.Preferred + gap;
                flex += s.Flexible;
            }
            else
            {
                // Across the line children overlap in extent, so the largest one decides, not the
                // sum.
                min = Math.Max(min, s.Min + padding);
                pref = Math.Max(pref, s.Preferred + padding);
                flex = Math.Max(flex, s.Flexible);
            }
        }
        return new LayoutSizes(min, Math.Max(min, pref), flex);
    }

    protected override void SetChildren(int axis)
    {
        var children = Children;
        float size = CurrentSize(RectTransform, axis);
        bool along = (axis == 1) == IsVertical;
        float padStart = axis == 0 ? Padding.Left : Padding.Top;
        float inner = size - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float alignment = AlignmentOnAxis(axis);

        if (!along)
        {
            foreach (var child in children)
            {
                var s = ChildSizes(child, axis);
                if (Controls(axis))
                {
                    // A flexible child fills the inner size and others stop at preferred; neither
                    // goes below its minimum, even if that overflows.
                    float childSize = Math.Clamp(inner, s.Min, s.Flexible > 0 ? Math.Max(inner, s.Min) : s.Preferred);
                    SetChildAlongAxis(child, axis, padStart + (inner - childSize) * alignment, childSize);
                }
                else
                {
                    float childSize = CurrentSize(child, axis);
                    SetChildAlongAxis(child, axis, padStart + (inner - childSize) * alignment, childSize);
                }
            }
            return;
        }

        var totals = TotalSizes(axis);
        float pos = padStart;
        // Only padding comes off; spacing stays in, because the children and their gaps share the
        // inner size.
        float totalMin = totals.Min - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float totalPref = totals.Preferred - (axis == 0 ? Padding.Horizontal : Padding.Vertical);
        // With no flexible child, leftover room moves the whole block by the alignment; otherwise
        // the cells absorb it.
        if (totals.Flexible == 0) pos = StartOffset(axis, Controls(axis) ? Math.Min(totalPref, Math.Max(inner, totalMin)) : totalPref);

        float minMaxLerp = 0;
        // Shrinks all cells evenly between minimum and preferred: totals 100 and 200 with 150
        // available give 0.5.
        if (totalPref > totalMin) minMaxLerp = Math.Clamp((inner - totalMin) / (totalPref - totalMin), 0, 1);
        else if (inner >= totalMin) minMaxLerp = 1;
        float flexMultiplier = 0;
        // Room beyond preferred is split by weight: 100 spare over a total of 4 gives 25 per unit.
        if (inner > totalPref && totals.Flexible > 0) flexMultiplier = (inner - totalPref) / totals.Flexible;

        foreach (var child in children)
        {
            var s = ChildSizes(child, axis);
            float cell = s.Min + (s.Preferred - s.Min) * minMaxLerp + s.Flexible * flexMultiplier;
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, cell);
            else
            {
                // The child keeps its own size and is aligned within its cell, which may be
                // longer.
                float own = CurrentSize(child, axis);
                SetChildAlongAxis(child, axis, pos + (cell - own) * alignment, own);
            }
            pos += cell + Spacing;
        }
    }
}
