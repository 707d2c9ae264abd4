using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Paths;

/// <summary>
/// A bezier path on a scene object: its points are in the object's local space and <see cref="Path"/> answers in
/// world space. Templates set it up with <see cref="SetPath"/>; clones get their own copy of the points.
/// </summary>
public sealed class PathCreator : Component
{
    List<Vector3> _points = [];
    bool _isClosed;
    float _globalNormalAngle;

    [NonSerialized] BezierPath? _bezier;
    [NonSerialized] VertexPath? _path;

    /// <summary>Raised after every edit of the path.</summary>
    public event Action? PathUpdated;

    /// <summary>The path in local space; edits through it update <see cref="Path"/> and raise <see cref="PathUpdated"/>.</summary>
    public BezierPath Bezier
    {
        get
        {
            if (_bezier is null)
            {
                if (_points.Count == 0) _points.AddRange([Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero]);
                _bezier = new BezierPath(_points, _isClosed, _globalNormalAngle);
                _bezier.Changed += OnBezierChanged;
            }
            return _bezier;
        }
    }

    /// <summary>World-space queries along the path.</summary>
    public VertexPath Path => _path ??= new VertexPath(new PathSampler(Bezier), Transform);

    /// <summary>Replaces the path with a copy of <paramref name="path"/>'s points.</summary>
    public void SetPath(BezierPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (_bezier is not null) _bezier.Changed -= OnBezierChanged;
        _points = [.. path.Points];
        _isClosed = path.IsClosed;
        _globalNormalAngle = path.GlobalNormalAngle;
        _bezier = null;
        _path = null;
        PathUpdated?.Invoke();
    }

    /// <summary>A smooth path through local anchors.</summary>
    public void SetAnchors(IEnumerable<Vector3> localAnchors, bool isClosed = false) => SetPath(new BezierPath(localAnchors, isClosed));

    void OnBezierChanged()
    {
        _isClosed = _bezier!.IsClosed;
        _globalNormalAngle = _bezier.GlobalNormalAngle;
        PathUpdated?.Invoke();
    }
}
