/*
 * Turns a local capsule into a world-space segment plus radius, then answers bounds, overlap and
 * ray queries from it. WorldSegment is the one place where scale, rotation and centre are applied,
 * and it runs afresh for each query, so nothing is cached when the transform moves. Ray hits take
 * the nearest of the cylinder's side and the two end spheres.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Physics;

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> end to end along <see cref="Direction"/>,
/// rounded by <see cref="Radius"/>. The height scales with that axis, the radius with the larger of the other two.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleAxis _direction = CapsuleAxis.Y;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public float Height
    {
        get => _height;
        set => _height = value;
    }

    public CapsuleAxis Direction
    {
        get => _direction;
        set => _direction = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var (p0, p1, r) = WorldSegment();
            var b = new Bounds(p0, Vector3.Zero);
            b.Encapsulate(p1);
            // The box so far spans only the core segment; growing the extents by the radius on
            // each side covers the rounded ends at any rotation.
            b.extents += new Vector3(r, r, r);
            return b;
        }
    }

    /// <summary>The capsule's core segment and radius in world space.</summary>
    internal (Vector3 P0, Vector3 P1, float Radius) WorldSegment()
    {
        var scale = Transform.LossyScale;
        var axis = (int)_direction;
        var axisScale = MathF.Abs(scale[axis]);
        // With axis Y, radius 0.5, height 2 and scale (1, 2, 3), the radius becomes 0.5 * 3 = 1.5
        // and the half core 2 * 2 * 0.5 - 1.5 = 0.5.
        var radiusScale = axis switch
        {
            0 => MaxAbs(scale.y, scale.z),
            1 => MaxAbs(scale.x, scale.z),
            _ => MaxAbs(scale.x, scale.y),
        };
        var radius = MathF.Abs(_radius) * radiusScale;
        // Clamped at zero: a height shorter than the diameter leaves both ends at the centre, and
        // the capsule acts as a sphere.
        var halfCore = MathF.Max(MathF.Abs(_height) * axisScale * 0.5f - radius, 0f);
        var localAxis = Vector3.Zero;
        localAxis[axis] = 1f;
        var worldAxis = Vector3.Normalize(Transform.TransformDirection(localAxis));
        var center = Transform.TransformPoint(Center);
        return (center - worldAxis * halfCore, center + worldAxis * halfCore, radius);
    }

    internal override ConvexShape GetShape()
    {
        var (p0, p1, r) = WorldSegment();
        return ConvexShape.Capsule(p0, p1, r);
    }

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var (p0, p1, r) = WorldSegment();
        var o = ray.Origin;
        var d = ray.Direction;
        // Needed before the cap tests: a ray starting midway along a long capsule is outside both
        // end spheres and would otherwise report a hit on one from within. A start exactly on the
        // surface is rejected too.
        if (SqrDistanceToSegment(o, p0, p1) <= r * r) return false;

        var best = float.PositiveInfinity;
        var ba = p1 - p0;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            // Side of the cylinder between the two end caps.
            var oa = o - p0;
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            // The quadratic is scaled by baba and takes d to be of unit length. It nears zero when
            // the ray runs parallel to the axis, where only the caps can be entered.
            var a = baba - bard * bard;
            if (a > 1e-9f)
            {
                var b = baba * Vector3.Dot(d, oa) - baoa * bard;
                var c = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
                var h = b * b - a * c;
                if (h >= 0f)
                {
                    var t = (-b - MathF.Sqrt(h)) / a;
                    // Position along the axis, scaled by baba: strictly between 0 and baba the hit
                    // lies between the caps, beyond that the infinite cylinder was hit and the
                    // spheres decide.
                    var y = baoa + t * bard;
                    if (t >= 0f && y > 0f && y < baba) best = t;
                }
            }
        }
        if (RaySphere(o, d, p0, r, out var t0) && t0 < best) best = t0;
        if (RaySphere(o, d, p1, r, out var t1) && t1 < best) best = t1;
        if (float.IsPositiveInfinity(best)) return false;

        distance = best;
        var point = ray.GetPoint(best);
        normal = Vector3.Normalize(point - ClosestOnSegment(point, p0, p1));
        return true;
    }

    static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = Vector3.Dot(ab, ab);
        // Ends that coincide would make the division below blow up.
        if (len < 1e-12f) return a;
        var t = Mathf.Clamp01(Vector3.Dot(p - a, ab) / len);
        return a + ab * t;
    }

    static float SqrDistanceToSegment(Vector3 p, Vector3 a, Vector3 b) => (p - ClosestOnSegment(p, a, b)).SqrMagnitude;
}
