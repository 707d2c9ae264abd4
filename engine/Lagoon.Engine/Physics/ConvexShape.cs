using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Physics;

/// <summary>A collider's shape frozen in world space for one query: an oriented box, a sphere or a capsule.</summary>
internal readonly struct ConvexShape
{
    internal enum ShapeKind : byte { Box, Sphere, Capsule }

    readonly ShapeKind _kind;
    readonly Matrix4x4 _matrix;
    readonly Vector3 _center;
    readonly Vector3 _halfSize;
    readonly Vector3 _p0;
    readonly Vector3 _p1;
    readonly float _radius;

    ConvexShape(ShapeKind kind, Matrix4x4 matrix, Vector3 center, Vector3 halfSize, Vector3 p0, Vector3 p1, float radius)
    {
        _kind = kind;
        _matrix = matrix;
        _center = center;
        _halfSize = halfSize;
        _p0 = p0;
        _p1 = p1;
        _radius = radius;
    }

    /// <summary>A box of <paramref name="size"/> around <paramref name="localCenter"/>, mapped by <paramref name="localToWorld"/>.</summary>
    public static ConvexShape Box(Matrix4x4 localToWorld, Vector3 localCenter, Vector3 size) =>
        new(ShapeKind.Box, localToWorld, localCenter, Abs(size) * 0.5f, localToWorld.MultiplyPoint3x4(localCenter), default, 0f);

    public static ConvexShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, default, default, default, center, center, MathF.Max(radius, 0f));

    /// <summary>The points within <paramref name="radius"/> of the segment from <paramref name="p0"/> to <paramref name="p1"/>.</summary>
    public static ConvexShape Capsule(Vector3 p0, Vector3 p1, float radius) =>
        new(ShapeKind.Capsule, default, default, default, p0, p1, MathF.Max(radius, 0f));

    /// <summary>A point inside the shape.</summary>
    public Vector3 Centre => _kind == ShapeKind.Box ? _p0 : (_p0 + _p1) * 0.5f;

    /// <summary>The point of the shape farthest along <paramref name="d"/>.</summary>
    public Vector3 Support(Vector3 d)
    {
        switch (_kind)
        {
            case ShapeKind.Box:
            {
                ref readonly var m = ref _matrix;
                // The direction seen in local space is the transpose of the linear part applied to d.
                var lx = m.m00 * d.x + m.m10 * d.y + m.m20 * d.z;
                var ly = m.m01 * d.x + m.m11 * d.y + m.m21 * d.z;
                var lz = m.m02 * d.x + m.m12 * d.y + m.m22 * d.z;
                var local = new Vector3(
                    _center.x + (lx >= 0f ? _halfSize.x : -_halfSize.x),
                    _center.y + (ly >= 0f ? _halfSize.y : -_halfSize.y),
                    _center.z + (lz >= 0f ? _halfSize.z : -_halfSize.z));
                return m.MultiplyPoint3x4(local);
            }
            case ShapeKind.Sphere:
                return _p0 + Vector3.Normalize(d) * _radius;
            default:
            {
                var axis = _p1 - _p0;
                var end = Vector3.Dot(d, axis) >= 0f ? _p1 : _p0;
                return end + Vector3.Normalize(d) * _radius;
            }
        }
    }

    static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
