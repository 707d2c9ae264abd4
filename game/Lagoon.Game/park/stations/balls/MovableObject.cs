using Lagoon.Engine.Physics;

namespace _Scripts._Dampening;

/// <summary>
/// The drift of a touched ball: away from the finger, faster for a touch at its side, slowing down by its drag. Bodies
/// here collide with nothing, so a ball given a pool area stops where it meets the pool's rim.
/// </summary>
public class MovableObject : CComponent, ICheckedSettings
{
    internal float _centerSpeed = 1f;
    internal float _sideSpeed = 2f;
    internal float _minSpeedDistance = 0.5f;
    internal float _directionLerp = 0.5f;
    internal float _speedLerp = 0.5f;
    internal float _drag = 1f;
    internal Rigidbody? _rigidbody;
    internal bool _useDirectDrag = true;
    internal float _zOffset;
    internal Vector2 _direction;
    internal float _speed;

    /// <summary>Where the object may drift, in its parent's x and z; none lets it go anywhere.</summary>
    internal Rect? _poolArea;

    public Vector2 Direction => _direction;
    public float Speed => _speed;

    public void ApplyMove(Vector3 hitPoint)
    {
        var local = _transform.InverseTransformPoint(hitPoint);
        var v = new Vector2(local.x, local.z + _zOffset);
        var length = v.Magnitude;
        var away = length <= 0.00001f ? Vector2.Zero : -v / length;
        _direction = (_direction + (away - _direction) * Mathf.Clamp01(_directionLerp)).Normalized;
        var h = Share(GroundDistance(_transform.Position, hitPoint), _minSpeedDistance);
        _speed += Mathf.Clamp01(_speedLerp) * (_centerSpeed + (_sideSpeed - _centerSpeed) * h - _speed);
    }

    protected override void Update()
    {
        if (_speed > 0.01f)
        {
            _speed = _useDirectDrag ? MathF.Max(0f, _speed - _drag * Time.DeltaTime) : _speed * (1f - Mathf.Clamp01(_drag));
            if (_rigidbody is not null) _rigidbody.Velocity = new Vector3(_direction.x, 0f, _direction.y) * _speed;
        }
        KeepInPool();
    }

    void KeepInPool()
    {
        if (_poolArea is not { } area) return;
        var p = _transform.LocalPosition;
        var x = Math.Clamp(p.x, area.XMin, area.XMax);
        var z = Math.Clamp(p.z, area.YMin, area.YMax);
        if (x == p.x && z == p.z) return;
        _transform.LocalPosition = new Vector3(x, p.y, z);
        _speed = 0f;
        if (_rigidbody is not null) _rigidbody.Velocity = Vector3.Zero;
    }

    /// <summary>How far toward "the side" a distance is: a share of <paramref name="side"/>, all of it when no side distance is set.</summary>
    internal static float Share(float distance, float side) => side > 0f ? Mathf.Clamp01(distance / side) : 1f;

    internal static float GroundDistance(Vector3 a, Vector3 b) => new Vector2(a.x - b.x, a.z - b.z).Magnitude;

    public void CheckSettings(string template)
    {
        if (_minSpeedDistance <= 0f) Log.Error($"[Content] {template}: {Name}'s MovableObject has minSpeedDistance {_minSpeedDistance}; every touch drifts it at its side speed");
    }
}
