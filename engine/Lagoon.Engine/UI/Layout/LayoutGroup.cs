using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI.Layout;

/// <summary>
/// Places and sizes its active children (those not ignoring layout). The rebuilder asks for the group's own sizes
/// children first, then lets it place the children, horizontally before vertically.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    readonly LayoutSizes[] _totals = new LayoutSizes[2];
    readonly List<RectTransform> _children = [];

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>The children this group lays out, gathered by the last size pass.</summary>
    protected List<RectTransform> Children => _children;

    /// <summary>The group's own sizes on an axis (0 horizontal, 1 vertical), from the last size pass.</summary>
    public LayoutSizes TotalSizes(int axis) => _totals[axis];

    internal void CalculateSizes(int axis)
    {
        if (axis == 0) GatherChildren();
        _totals[axis] = CalculateTotals(axis);
    }

    internal void Place(int axis) => SetChildren(axis);

    protected abstract LayoutSizes CalculateTotals(int axis);
    protected abstract void SetChildren(int axis);

    void GatherChildren()
    {
        _children.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (t.GetChild(i) is not RectTransform child || !child.GameObject.ActiveSelf) continue;
            var le = child.GameObject.GetComponent<LayoutElement>();
            if (le is not null && le.Enabled && le.IgnoreLayout) continue;
            _children.Add(child);
        }
    }

    /// <summary>Where the children's block starts on an axis once it needs <paramref name="required"/> (padding excluded).</summary>
    protected float StartOffset(int axis, float required)
    {
        float size = axis == 0 ? RectTransform.Size.x : RectTransform.Size.y;
        float padStart = axis == 0 ? Padding.Left : Padding.Top;
        float padding = axis == 0 ? Padding.Horizontal : Padding.Vertical;
        float surplus = size - required - padding;
        return padStart + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>0 at the start (left / top), 0.5 in the middle, 1 at the end.</summary>
    protected float AlignmentOnAxis(int axis)
    {
        int a = (int)ChildAlignment;
        return axis == 0 ? (a % 3) * 0.5f : (a / 3) * 0.5f;
    }

    /// <summary>Places a child <paramref name="pos"/> from the left or top edge, <paramref name="size"/> long.</summary>
    protected static void SetChildAlongAxis(RectTransform child, int axis, float pos, float size) =>
        child.SetInsetAndSizeFromParentEdge(axis == 0 ? RectEdge.Left : RectEdge.Top, pos, size);

    protected static float CurrentSize(RectTransform rt, int axis) => axis == 0 ? rt.Size.x : rt.Size.y;
}
