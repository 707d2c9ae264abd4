using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Paths;

/// <summary>
/// Cubic bezier segments in local space: anchors with two control points between each pair
/// (a0 c c a1 c c a2 ...; a closed path adds a last segment back to a0). Every edit raises <see cref="Changed"/>.
/// </summary>
public sealed class BezierPath
{
    readonly List<Vector3> _points;
    bool _isClosed;
    float _globalNormalAngle;

    /// <summary>A smooth path through the anchors; control points are placed for a curve without kinks.</summary>
    public BezierPath(IEnumerable<Vector3> anchors, bool isClosed = false)
    {
        var list = anchors.ToList();
        if (list.Count == 0) throw new ArgumentException("A path needs at least one anchor", nameof(anchors));
        if (list.Count == 1) list.Add(list[0]);
        _isClosed = isClosed && list.Count > 2;
        _points = new List<Vector3>(list.Count * 3 + 1);
        foreach (var a in list)
        {
            _points.Add(a);
            _points.Add(a);
            _points.Add(a);
        }
        _points.RemoveRange(_points.Count - 2, 2);
        if (_isClosed)
        {
            _points.Add(list[^1]);
            _points.Add(list[0]);
        }
        AutoSetControlPoints();
    }

    /// <summary>Works on <paramref name="points"/> itself, so a component that owns the list keeps it in step.</summary>
    internal BezierPath(List<Vector3> points, bool isClosed, float globalNormalAngle)
    {
        _points = points;
        _isClosed = isClosed;
        _globalNormalAngle = globalNormalAngle;
    }

    /// <summary>A path from explicit points: 3n + 1 of them for an open path, 3n for a closed one.</summary>
    public static BezierPath FromControlPoints(IEnumerable<Vector3> points, bool isClosed = false)
    {
        var list = points.ToList();
        bool valid = isClosed ? list.Count >= 6 && list.Count % 3 == 0 : list.Count >= 4 && list.Count % 3 == 1;
        if (!valid)
            throw new ArgumentException($"{list.Count} points do not make a {(isClosed ? "closed" : "open")} cubic path", nameof(points));
        return new BezierPath(list, isClosed, 0);
    }

    public event Action? Changed;

    /// <summary>Grows by one on every edit; samplers compare it to know they are stale.</summary>
    public int Version { get; private set; }

    public int NumPoints => _points.Count;
    public int NumAnchors => _isClosed ? _points.Count / 3 : (_points.Count + 2) / 3;
    public int NumSegments => _isClosed ? NumAnchors : NumAnchors - 1;
    public Vector3 this[int index] => _points[index];
    public IReadOnlyList<Vector3> Points => _points;

    public bool IsClosed
    {
        get => _isClosed;
        set
        {
            if (_isClosed == value || (value && NumAnchors < 3)) return;
            _isClosed = value;
            if (value)
            {
                var last = _points[^1];
                var first = _points[0];
                _points.Add(last + (last - _points[^2]));
                _points.Add(first + (first - _points[1]));
            }
            else
            {
                _points.RemoveRange(_points.Count - 2, 2);
            }
            NotifyChanged();
        }
    }

    /// <summary>Rolls every normal of the path about its direction, in degrees.</summary>
    public float GlobalNormalAngle
    {
        get => _globalNormalAngle;
        set
        {
            if (_globalNormalAngle == value) return;
            _globalNormalAngle = value;
            NotifyChanged();
        }
    }

    public Vector3 GetAnchor(int anchorIndex) => _points[anchorIndex * 3];

    public static bool IsAnchor(int pointIndex) => pointIndex % 3 == 0;

    /// <summary>Moves a point; an anchor carries its two control points along, so the curve keeps its shape.</summary>
    public void MovePoint(int index, Vector3 position)
    {
        var delta = position - _points[index];
        if (delta.SqrMagnitude == 0) return;
        _points[index] = position;
        if (IsAnchor(index))
        {
            if (index + 1 < _points.Count || _isClosed) _points[Wrap(index + 1)] += delta;
            if (index - 1 >= 0 || _isClosed) _points[Wrap(index - 1)] += delta;
        }
        NotifyChanged();
    }

    public void MoveAnchor(int anchorIndex, Vector3 position) => MovePoint(anchorIndex * 3, position);

    /// <summary>Sets one point alone, anchors included.</summary>
    public void SetPoint(int index, Vector3 position)
    {
        if (_points[index].Equals(position)) return;
        _points[index] = position;
        NotifyChanged();
    }

    /// <summary>Appends an anchor at the open end; the new segment's control points follow the curve.</summary>
    public void AddAnchor(Vector3 anchor)
    {
        bool wasClosed = _isClosed;
        if (wasClosed) _points.RemoveRange(_points.Count - 2, 2);
        var last = _points[^1];
        var previousControl = _points.Count > 1 ? _points[^2] : last;
        _points.Add(last + (last - previousControl) * 0.5f);
        _points.Add((_points[^1] + anchor) * 0.5f);
        _points.Add(anchor);
        if (wasClosed)
        {
            _points.Add(anchor + (anchor - _points[^2]));
            _points.Add(_points[0] + (_points[0] - _points[1]));
        }
        NotifyChanged();
    }

    /// <summary>Places every control point for a smooth curve through the anchors.</summary>
    public void AutoSetControlPoints()
    {
        int n = NumAnchors;
        for (int i = 0; i < n; i++)
        {
            var a = GetAnchor(i);
            bool hasPrev = _isClosed || i > 0;
            bool hasNext = _isClosed || i < n - 1;
            var prev = hasPrev ? GetAnchor((i - 1 + n) % n) : a;
            var next = hasNext ? GetAnchor((i + 1) % n) : a;

            Vector3 tangent;
            if (hasPrev && hasNext) tangent = (next - prev) / 6f;
            else if (hasNext) tangent = (next - a) / 3f;
            else tangent = (a - prev) / 3f;

            if (hasNext) _points[Wrap(i * 3 + 1)] = a + tangent;
            if (hasPrev) _points[Wrap(i * 3 - 1)] = a - tangent;
        }
        NotifyChanged();
    }

    public Vector3 GetSegmentPoint(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        float u = 1 - t;
        return u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3;
    }

    public Vector3 GetSegmentDerivative(int segment, float t)
    {
        GetSegment(segment, out var p0, out var p1, out var p2, out var p3);
        float u = 1 - t;
        return 3 * u * u * (p1 - p0) + 6 * u * t * (p2 - p1) + 3 * t * t * (p3 - p2);
    }

    void GetSegment(int segment, out Vector3 p0, out Vector3 p1, out Vector3 p2, out Vector3 p3)
    {
        int i = segment * 3;
        p0 = _points[i];
        p1 = _points[i + 1];
        p2 = _points[i + 2];
        p3 = _points[Wrap(i + 3)];
    }

    int Wrap(int index) => (index % _points.Count + _points.Count) % _points.Count;

    void NotifyChanged()
    {
        Version++;
        Changed?.Invoke();
    }
}
