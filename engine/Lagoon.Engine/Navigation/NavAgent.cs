using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// Walks its game object over the active walkable surface. Switching it on puts it on the nearest surface point.
/// A destination is planned in the frame after it was set (<see cref="PathPending"/> until then); a destination
/// off the surface or out of reach gives no path at all. The agent then accelerates to <see cref="Speed"/>, brakes
/// for the end, turns towards where it goes, and drops its path in the frame it comes within
/// <see cref="StoppingDistance"/> of the end. Agents do not avoid one another. Moves in the update phase on scaled time.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public const float DefaultStoppingDistance = 0.1f;

    float _speed = 3.5f;
    float _acceleration = 8f;
    float _angularSpeed = 120f;
    float _stoppingDistance = DefaultStoppingDistance;

    [NonSerialized] NavMeshData? _data;
    [NonSerialized] int _polygon = -1;
    [NonSerialized] int _meshVersion = -1;
    [NonSerialized] Vector3 _destination;
    [NonSerialized] bool _pending;
    [NonSerialized] int _requestFrame;
    [NonSerialized] bool _hasPath;
    [NonSerialized] int _nextCorner;
    [NonSerialized] int _corridorIndex;
    [NonSerialized] float _currentSpeed;
    [NonSerialized] Vector3 _velocity;
    readonly List<Vector3> _corners = [];
    readonly List<float> _lengthAfter = [];
    readonly List<int> _corridor = [];

    /// <summary>Top speed in metres per second.</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = NonNegative(value, 0f);
    }

    /// <summary>Metres per second gained (and, when braking, lost) each second.</summary>
    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = NonNegative(value, 0f);
    }

    /// <summary>Degrees per second the agent turns while it walks.</summary>
    public float AngularSpeed
    {
        get => _angularSpeed;
        set => _angularSpeed = NonNegative(value, 0f);
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = NonNegative(value, DefaultStoppingDistance);
    }

    /// <summary>Slow down in time to stop at the end of the path (on unless turned off).</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Whether the agent turns its transform towards where it walks.</summary>
    public bool UpdateRotation { get; set; } = true;

    /// <summary>A stopped agent keeps its path but stands still until resumed.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Destination
    {
        get => _destination;
        set => SetDestination(value);
    }

    public bool HasPath => _hasPath;

    public bool PathPending => _pending;

    public bool IsOnNavMesh => _data is not null;

    public Vector3 Velocity => _velocity;

    /// <summary>Corners of the current path, from where it was planned to its end; empty without a path.</summary>
    public IReadOnlyList<Vector3> PathCorners => _corners;

    /// <summary>
    /// Distance left along the path; 0 without a path, infinite while the first path is being planned.
    /// </summary>
    public float RemainingDistance
    {
        get
        {
            if (_hasPath) return Remaining(Transform.Position);
            return _pending ? float.PositiveInfinity : 0f;
        }
    }

    /// <summary>Asks for a path to <paramref name="target"/>; false when the agent is off or not on a surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!IsActiveAndEnabled || _data is null)
        {
            Log.Warning($"Navigation agent {Name} cannot walk: it is {(IsActiveAndEnabled ? "not on a walkable surface" : "switched off")}");
            return false;
        }
        _destination = target;
        _pending = true;
        _requestFrame = Time.FrameCount;
        return true;
    }

    public void Stop() => IsStopped = true;

    public void Resume() => IsStopped = false;

    /// <summary>Forgets the path and any destination being planned.</summary>
    public void ResetPath()
    {
        _pending = false;
        ClearPath();
    }

    /// <summary>Puts the agent at the surface point nearest to <paramref name="position"/>, without a path.</summary>
    public bool Warp(Vector3 position)
    {
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"Navigation agent {Name} cannot warp while switched off");
            return false;
        }
        if (!NavMesh.SamplePosition(position, out var hit, NavMesh.SnapDistance))
        {
            Log.Warning($"Navigation agent {Name} cannot warp to {position}: no walkable surface within {NavMesh.SnapDistance} m");
            return false;
        }
        Place(hit);
        ResetPath();
        return true;
    }

    protected override void OnEnable()
    {
        _meshVersion = NavMesh.Version;
        if (!TryPlace())
        {
            Log.Warning($"Navigation agent {Name} at {Transform.Position} is not within {NavMesh.SnapDistance} m of a walkable surface");
        }
    }

    protected override void OnDisable()
    {
        ResetPath();
        _data = null;
        _polygon = -1;
    }

    protected override void Update()
    {
        if (_meshVersion != NavMesh.Version) FindFootingAgain();
        if (_data is null) return;
        if (_pending && Time.FrameCount > _requestFrame) Plan();
        if (!_hasPath) return;

        var dt = Time.DeltaTime;
        if (IsStopped || dt <= 0f)
        {
            _currentSpeed = 0f;
            _velocity = Vector3.Zero;
            return;
        }
        Move(dt);
    }

    bool TryPlace()
    {
        if (!NavMesh.SamplePosition(Transform.Position, out var hit, NavMesh.SnapDistance))
        {
            _data = null;
            _polygon = -1;
            return false;
        }
        Place(hit);
        return true;
    }

    void Place(NavHit hit)
    {
        _data = hit.Data;
        _polygon = hit.Polygon;
        Transform.Position = hit.Position;
    }

    /// <summary>The surfaces changed: stand on what is there now and plan the way again.</summary>
    void FindFootingAgain()
    {
        _meshVersion = NavMesh.Version;
        if (_data is not null && Contains(NavMesh.ActiveSurfaces, _data)) return;
        var replan = _hasPath || _pending;
        ClearPath();
        if (!TryPlace()) return;
        if (replan)
        {
            _pending = true;
            _requestFrame = Time.FrameCount - 1;
        }
    }

    static bool Contains(IReadOnlyList<NavMeshData> surfaces, NavMeshData data)
    {
        for (var i = 0; i < surfaces.Count; i++)
        {
            if (ReferenceEquals(surfaces[i], data)) return true;
        }
        return false;
    }

    void Plan()
    {
        _pending = false;
        var data = _data!;
        var position = Transform.Position;
        var snap = NavMesh.SnapDistance;
        var start = data.Relocate(_polygon, position, snap);
        if (start < 0 || !data.SamplePosition(_destination, snap, out var end))
        {
            ClearPath();
            return;
        }
        _polygon = start;
        if (!data.Pathfinder.FindPath(start, data.ClosestPoint(start, position), end.Polygon, end.Position, _corners, _corridor))
        {
            ClearPath();
            return;
        }
        _hasPath = true;
        _nextCorner = 1;
        _corridorIndex = 0;
        _lengthAfter.Clear();
        for (var i = 0; i < _corners.Count; i++) _lengthAfter.Add(0f);
        for (var i = _corners.Count - 2; i >= 0; i--) _lengthAfter[i] = _lengthAfter[i + 1] + Vector3.Distance(_corners[i], _corners[i + 1]);
    }

    void ClearPath()
    {
        _hasPath = false;
        _corners.Clear();
        _corridor.Clear();
        _lengthAfter.Clear();
        _nextCorner = 0;
        _currentSpeed = 0f;
        _velocity = Vector3.Zero;
    }

    float Remaining(Vector3 position) =>
        _nextCorner >= _corners.Count ? 0f : Vector3.Distance(position, _corners[_nextCorner]) + _lengthAfter[_nextCorner];

    void Move(float dt)
    {
        var transform = Transform;
        var start = transform.Position;
        var remaining = Remaining(start);
        if (remaining <= _stoppingDistance)
        {
            ClearPath();
            return;
        }

        var speed = Mathf.MoveTowards(_currentSpeed, _speed, _acceleration * dt);
        if (AutoBraking) speed = MathF.Min(speed, MathF.Sqrt(2f * _acceleration * MathF.Max(0f, remaining - _stoppingDistance)));
        _currentSpeed = speed;

        var travel = speed * dt;
        var p = start;
        while (travel > 0f && _nextCorner < _corners.Count)
        {
            var corner = _corners[_nextCorner];
            var d = Vector3.Distance(p, corner);
            if (d <= travel)
            {
                p = corner;
                travel -= d;
                _nextCorner++;
            }
            else
            {
                p += (corner - p) * (travel / d);
                travel = 0f;
            }
        }

        var polygon = Follow(p);
        if (polygon >= 0)
        {
            _polygon = polygon;
            p.y = _data!.Polygon(polygon).HeightAt(p.x, p.z);
        }
        _velocity = (p - start) / dt;
        transform.Position = p;

        if (UpdateRotation)
        {
            var flat = new Vector3(_velocity.x, 0f, _velocity.z);
            if (flat.SqrMagnitude > 1e-8f)
            {
                transform.Rotation = Quaternion.RotateTowards(transform.Rotation, Quaternion.LookRotation(flat), _angularSpeed * dt);
            }
        }

        if (Remaining(p) <= _stoppingDistance) ClearPath();
    }

    /// <summary>The polygon under a point on the way: the current one, one further along the path, or a search.</summary>
    int Follow(Vector3 p)
    {
        var data = _data!;
        if (_polygon >= 0 && data.Contains(_polygon, p.x, p.z)) return _polygon;
        for (var i = _corridorIndex + 1; i < _corridor.Count; i++)
        {
            if (!data.Contains(_corridor[i], p.x, p.z)) continue;
            _corridorIndex = i;
            return _corridor[i];
        }
        return data.Relocate(_polygon, p, NavMesh.SnapDistance);
    }

    static float NonNegative(float value, float fallback) => float.IsFinite(value) ? MathF.Max(value, 0f) : fallback;
}
