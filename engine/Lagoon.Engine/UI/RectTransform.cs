using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.UI;

/// <summary>
/// A transform that is also a rectangle laid out inside its parent's rectangle by anchors, pivot, anchored position
/// and size delta. The local position stays the truth the scene uses; the anchored position is the pivot's offset
/// from the anchor reference point, so when the parent's rect changes the child keeps its anchored position.
/// Units are canvas units.
/// </summary>
public class RectTransform : Transform
{
    Vector2 _anchorMin = new(0.5f, 0.5f), _anchorMax = new(0.5f, 0.5f), _pivot = new(0.5f, 0.5f);
    Vector2 _sizeDelta = new(100, 100);
    // The anchor reference point the local position was last placed against, and the parent it belongs to.
    Vector2 _anchorRef;
    Transform? _refParent;
    bool _refValid;

    /// <summary>A new scene object with a rect transform, under <paramref name="parent"/> (or a root of the current scene).</summary>
    public static RectTransform Create(string name, Transform? parent = null) =>
        (RectTransform)new GameObject(name, parent, [typeof(RectTransform)]).Transform;

    public Vector2 AnchorMin { get => _anchorMin; set => SetShape(value, _anchorMax, _pivot, _sizeDelta); }
    public Vector2 AnchorMax { get => _anchorMax; set => SetShape(_anchorMin, value, _pivot, _sizeDelta); }
    public Vector2 Pivot { get => _pivot; set => SetShape(_anchorMin, _anchorMax, value, _sizeDelta); }
    public Vector2 SizeDelta { get => _sizeDelta; set => SetShape(_anchorMin, _anchorMax, _pivot, value); }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var lp = LocalPosition;
            var r = AnchorReference();
            return new Vector2(lp.x - r.x, lp.y - r.y);
        }
        set
        {
            var r = AnchorReference();
            var lp = LocalPosition;
            LocalPosition = new Vector3(r.x + value.x, r.y + value.y, lp.z);
        }
    }

    /// <summary>The anchored position with the local z.</summary>
    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.x, a.y, LocalPosition.z); }
        set
        {
            var r = AnchorReference();
            LocalPosition = new Vector3(r.x + value.x, r.y + value.y, value.z);
        }
    }

    /// <summary>The rect in local space: its origin is the lower-left corner relative to the pivot.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-_pivot.x * size.x, -_pivot.y * size.y, size.x, size.y);
        }
    }

    /// <summary>Width and height of the rect.</summary>
    public Vector2 Size
    {
        get
        {
            var p = ParentSize();
            return new Vector2(p.x * (_anchorMax.x - _anchorMin.x) + _sizeDelta.x,
                p.y * (_anchorMax.y - _anchorMin.y) + _sizeDelta.y);
        }
    }

    /// <summary>Lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - Scale2(_sizeDelta, _pivot);
        set
        {
            var offset = value - (AnchoredPosition - Scale2(_sizeDelta, _pivot));
            var ap = AnchoredPosition;
            var sd = _sizeDelta - offset;
            SetShape(_anchorMin, _anchorMax, _pivot, sd);
            AnchoredPosition = ap + Scale2(offset, Vector2.One - _pivot);
        }
    }

    /// <summary>Upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + Scale2(_sizeDelta, Vector2.One - _pivot);
        set
        {
            var offset = value - (AnchoredPosition + Scale2(_sizeDelta, Vector2.One - _pivot));
            var ap = AnchoredPosition;
            var sd = _sizeDelta + offset;
            SetShape(_anchorMin, _anchorMax, _pivot, sd);
            AnchoredPosition = ap + Scale2(offset, _pivot);
        }
    }

    /// <summary>Makes the rect <paramref name="size"/> long on <paramref name="axis"/> without moving its anchors.</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var p = ParentSize();
        var sd = _sizeDelta;
        if (axis == RectAxis.Horizontal) sd.x = size - p.x * (_anchorMax.x - _anchorMin.x);
        else sd.y = size - p.y * (_anchorMax.y - _anchorMin.y);
        SizeDelta = sd;
    }

    /// <summary>Anchors the rect to one parent edge, <paramref name="inset"/> from it, <paramref name="size"/> long on that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        bool horizontal = edge is RectEdge.Left or RectEdge.Right;
        bool far = edge is RectEdge.Right or RectEdge.Top;
        float anchor = far ? 1 : 0;
        var ap = AnchoredPosition;
        var min = _anchorMin; var max = _anchorMax; var sd = _sizeDelta;
        if (horizontal) { min.x = max.x = anchor; sd.x = size; }
        else { min.y = max.y = anchor; sd.y = size; }
        SetShape(min, max, _pivot, sd);
        if (horizontal) ap.x = far ? -inset - size * (1 - _pivot.x) : inset + size * _pivot.x;
        else ap.y = far ? -inset - size * (1 - _pivot.y) : inset + size * _pivot.y;
        AnchoredPosition = ap;
    }

    /// <summary>The four corners in local space: lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetLocalCorners(Span<Vector3> corners)
    {
        var r = Rect;
        corners[0] = new Vector3(r.XMin, r.YMin, 0);
        corners[1] = new Vector3(r.XMin, r.YMax, 0);
        corners[2] = new Vector3(r.XMax, r.YMax, 0);
        corners[3] = new Vector3(r.XMax, r.YMin, 0);
    }

    /// <summary>The four corners in world space, in the order of <see cref="GetLocalCorners"/>.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        GetLocalCorners(corners);
        for (int i = 0; i < 4; i++) corners[i] = TransformPoint(corners[i]);
    }

    /// <inheritdoc cref="GetWorldCorners(Span{Vector3})"/>
    public void GetWorldCorners(Vector3[] corners) => GetWorldCorners(corners.AsSpan());

    /// <summary>A local point of the rect as a fraction of it (0,0 lower-left, 1,1 upper-right).</summary>
    public Vector2 NormalizedToLocal(Vector2 normalized)
    {
        var r = Rect;
        return new Vector2(r.XMin + r.width * normalized.x, r.YMin + r.height * normalized.y);
    }

    void SetShape(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin.Equals(_anchorMin) && anchorMax.Equals(_anchorMax) && pivot.Equals(_pivot) && sizeDelta.Equals(_sizeDelta)) return;
        var anchored = AnchoredPosition3D;
        var oldSize = Size;
        var oldPivot = _pivot;
        _anchorMin = anchorMin; _anchorMax = anchorMax; _pivot = pivot; _sizeDelta = sizeDelta;
        _refValid = false;
        AnchoredPosition3D = anchored;
        // Children measure from this rect's size and pivot; a move alone leaves them be.
        if (!Size.Equals(oldSize) || !pivot.Equals(oldPivot)) ChildrenFollowParent();
    }

    /// <summary>
    /// The point, in the parent's local space, that the anchored position is measured from. Cached against the
    /// parent's rect, so a change of parent re-derives it from the local position instead of moving the object.
    /// </summary>
    Vector2 AnchorReference()
    {
        var parent = Parent;
        if (!_refValid || !ReferenceEquals(parent, _refParent))
        {
            _anchorRef = ComputeAnchorReference(parent);
            _refParent = parent;
            _refValid = true;
        }
        return _anchorRef;
    }

    Vector2 ComputeAnchorReference(Transform? parent)
    {
        if (parent is not RectTransform pr) return Vector2.Zero;
        var r = pr.Rect;
        float ax = _anchorMin.x + (_anchorMax.x - _anchorMin.x) * _pivot.x;
        float ay = _anchorMin.y + (_anchorMax.y - _anchorMin.y) * _pivot.y;
        return new Vector2(r.XMin + r.width * ax, r.YMin + r.height * ay);
    }

    /// <summary>After this rect changed, children keep their anchored positions against the new rect.</summary>
    internal void ChildrenFollowParent()
    {
        for (int i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child) child.FollowParent();
        }
    }

    void FollowParent()
    {
        var parent = Parent;
        var newRef = ComputeAnchorReference(parent);
        if (_refValid && ReferenceEquals(parent, _refParent))
        {
            var lp = LocalPosition;
            LocalPosition = new Vector3(lp.x + newRef.x - _anchorRef.x, lp.y + newRef.y - _anchorRef.y, lp.z);
        }
        _anchorRef = newRef;
        _refParent = parent;
        _refValid = true;
        ChildrenFollowParent();
    }

    Vector2 ParentSize() => Parent is RectTransform pr ? pr.Size : Vector2.Zero;

    static Vector2 Scale2(Vector2 a, Vector2 b) => new(a.x * b.x, a.y * b.y);
}
