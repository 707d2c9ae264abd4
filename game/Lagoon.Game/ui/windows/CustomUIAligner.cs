/*
 * Keeps a popup's body inside a border by changing its pivot rather than its position. Align reads
 * the body and anchor rects from an IUIAlignable, works out how far the body would pass each edge,
 * and moves the pivot by that share of the body's size. It gets the point's place in the border
 * from GetViewportPos, which needs the MUI given to Construct. Nothing moves until _alignPoint is
 * set.
 */
using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Places a tooltip-like popup at a point of the interface and shifts its pivot so that its body stays inside a
/// border (the whole canvas when none is given); what a clamped pivot cannot take moves the anchor instead.
/// </summary>
public class CustomUIAligner : Behaviour
{
    internal RectTransform? _alignPoint;
    internal Vector2 _targetPivot = new(0.5f, 0.5f);
    internal Vector2 _targetAnchoredPos;
    internal bool _clampPivot = true;
    MUI? _mui;

    public void Construct(MUI mui) => _mui = mui;

    public Vector2 GetScaledRectSize(RectTransform? borderRect) =>
        borderRect is not null ? borderRect.Rect.Size : _mui?.ScaledRectSize ?? Vector2.Zero;

    public Vector2 GetViewportPos(RectTransform? borderRect)
    {
        if (_alignPoint is null || _mui is null) return Vector2.Zero;
        var point = _mui.UIViewportPoint(_alignPoint.Position);
        if (borderRect is null) return point;
        var border = _mui.UIViewportPoint(borderRect.Position);
        var size = borderRect.Rect.Size;
        // Viewport fractions become canvas units here, then fractions of the border. Position
        // marks the border's pivot, so the pivot is added: 100 units right of a centre pivot in a
        // 400-wide border gives 0.25 + 0.5 = 0.75.
        var d = (point - border).Scale(_mui.ScaledRectSize);
        return new Vector2(Div(d.x, size.x), Div(d.y, size.y)) + borderRect.Pivot;
    }

    public void Align(IUIAlignable alignable, RectTransform? borderRect = null)
    {
        if (_alignPoint is null) return;
        var body = alignable.ExtendedRect;
        var anchor = alignable.MainRect;
        var e = body.Rect.Size;
        var s = GetScaledRectSize(borderRect);
        var w = s.Scale(GetViewportPos(borderRect));

        // The wanted offset is folded into the pivot, since a lower pivot moves the body right or
        // up.
        var p0 = _targetPivot - new Vector2(Div(_targetAnchoredPos.x, e.x), Div(_targetAnchoredPos.y, e.y));
        var low = Max0(e.Scale(p0) - w);
        var high = Max0(e.Scale(Vector2.One - p0) - (s - w));
        var shift = low - high;
        // With a body 200 wide, a point 50 from the left edge and pivot 0.5, low is 50 and the
        // pivot becomes 0.25, putting the body's left side on the edge.
        var p1 = p0 - new Vector2(Div(shift.x, e.x), Div(shift.y, e.y));

        anchor.Position = _alignPoint.Position;
        var anchored = anchor.AnchoredPosition3D;
        anchor.AnchoredPosition3D = new Vector3(anchored.x, anchored.y, 0);
        if (_clampPivot)
        {
            var pc = new Vector2(Math.Clamp(p1.x, 0f, 1f), Math.Clamp(p1.y, 0f, 1f));
            body.Pivot = pc;
            // A pivot of -0.1 on a body 200 wide is held at 0, and the anchor moves right by the
            // remaining 20.
            anchor.AnchoredPosition += e.Scale(pc - p1);
        }
        else
        {
            body.Pivot = p1;
        }
        body.AnchoredPosition = Vector2.Zero;
    }

    static float Div(float a, float b) => b == 0 ? 0 : a / b;

    static Vector2 Max0(Vector2 v) => new(Math.Max(0, v.x), Math.Max(0, v.y));
}
