using Lagoon.Engine.UI;

namespace _Tamsel._UI._Windows;

/// <summary>
/// Places cells of one size in rows under a centre point, between a min and a max point: every row is centred, the
/// last and shorter one too.
/// </summary>
public sealed class LightweightGridLayout
{
    readonly Vector2 _minPoint;
    readonly Vector2 _maxPoint;
    readonly int _columnCount;
    readonly Vector2 _spaces;
    readonly RectTransform _value;
    readonly Transform? _parent;

    /// <summary>As many columns as fit between the two points.</summary>
    public LightweightGridLayout(RectTransform minPoint, RectTransform maxPoint, RectTransform value, Vector2 spaces, RectTransform centrePoint)
    {
        _minPoint = SwitchToRectTransform(minPoint, centrePoint);
        _maxPoint = SwitchToRectTransform(maxPoint, centrePoint);
        _value = value;
        _parent = value.Parent;
        _spaces = spaces;
        float parentScale = _parent?.LocalScale.x ?? 1f;
        float step = spaces.x + value.Rect.width * parentScale;
        _columnCount = step > 0 ? (int)Math.Round((_maxPoint.x - _minPoint.x) / step, MidpointRounding.ToEven) + 1 : 1;
    }

    public LightweightGridLayout(RectTransform minPoint, RectTransform maxPoint, RectTransform value, Vector2 spaces, RectTransform centrePoint, int columnCount)
        : this(minPoint, maxPoint, value, spaces, centrePoint) => _columnCount = Math.Max(1, columnCount);

    public int ColumnCount => _columnCount;

    /// <summary>The anchored position under the centre point of cell <paramref name="index"/> of a grid whose last cell is <paramref name="maxIndex"/>.</summary>
    public Vector2 GetPos(int index, int maxIndex, GridAlignment yGridAlignment, bool includeParentScale)
    {
        var scale = includeParentScale && _parent is not null ? _parent.LocalScale : Vector3.One;
        var cell = _value.Rect;
        int c = _columnCount;
        int row = index / c, lastRow = maxIndex / c, column = index % c;
        int n = row != lastRow ? c - 1 : maxIndex % c;
        float x = (column - 0.5f * n) * (_spaces.x + scale.x * cell.width);
        float y = yGridAlignment == GridAlignment.Middle
            ? -(row - 0.5f * lastRow) * (scale.y * cell.height + _spaces.y)
            : _maxPoint.y - (scale.y * cell.height + _spaces.y) * row;
        return new Vector2(x, y);
    }

    /// <summary>The centre of <paramref name="from"/> in the anchored space of <paramref name="to"/>.</summary>
    public static Vector2 SwitchToRectTransform(RectTransform from, RectTransform to)
    {
        var world = from.TransformPoint(ToVector3(from.Rect.Center));
        var local = to.InverseTransformPoint(world);
        return to.AnchoredPosition + new Vector2(local.x, local.y) - to.Rect.Center;
    }

    static Vector3 ToVector3(Vector2 v) => new(v.x, v.y, 0f);
}
