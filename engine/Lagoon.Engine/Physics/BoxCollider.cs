/*
 * Gives a box collider its world bounds, its convex shape and its ray test, each worked out from
 * the transform's current matrix on every call. The ray test moves the ray into local space, where
 * the box is axis-aligned, and maps the hit normal back to world space.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set => _size = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var m = Transform.LocalToWorldMatrix;
            var e = _size * 0.5f;
            var c = m.MultiplyPoint3x4(Center);
            // Extent of a mapped box along each world axis: the absolute linear part applied to the half size.
            var ex = MathF.Abs(m.m00 * e.x) + MathF.Abs(m.m01 * e.y) + MathF.Abs(m.m02 * e.z);
            var ey = MathF.Abs(m.m10 * e.x) + MathF.Abs(m.m11 * e.y) + MathF.Abs(m.m12 * e.z);
            var ez = MathF.Abs(m.m20 * e.x) + MathF.Abs(m.m21 * e.y) + MathF.Abs(m.m22 * e.z);
            // The sums are half extents, hence the doubling. A 2 × 2 × 2 box turned 45° about y
            // has ex = 0.707 + 0.707 = 1.414, so it is 2.83 wide.
            return new Bounds(c, new Vector3(ex, ey, ez) * 2f);
        }
    }

    internal override ConvexShape GetShape() => ConvexShape.Box(Transform.LocalToWorldMatrix, Center, _size);

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var inverse = Transform.LocalToWorldMatrix.Inverse;
        // An affine inverse has 1 here; 0 is taken to mean there is no usable inverse, and the ray
        // misses.
        if (inverse.m33 == 0f) return false;
        // In local space the direction keeps world units per step, so the slab parameters are world distances.
        var o = inverse.MultiplyPoint3x4(ray.Origin) - Center;
        var d = inverse.MultiplyVector(ray.Direction);
        // A negative size would swap the two faces of a slab and make its checks fail, so only the
        // magnitude counts.
        var half = new Vector3(MathF.Abs(_size.x), MathF.Abs(_size.y), MathF.Abs(_size.z)) * 0.5f;
        var tEnter = float.NegativeInfinity;
        var tExit = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var hi = half[i];
            // A ray parallel to this slab never crosses its faces: it misses if it starts outside,
            // otherwise the axis sets no limit.
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // The near face is the negative one unless the ray runs backwards along the axis. With
            // hi = 1, oi = 3 and di = -1, t1 = 4 and t2 = 2 swap, and the sign becomes +1.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tEnter)
            {
                tEnter = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tExit) tExit = t2;
            if (tEnter > tExit) return false;
        }
        // A negative entry means the ray starts inside the box or the box lies behind it; both
        // count as a miss.
        if (axis < 0 || tEnter < 0f) return false;
        distance = tEnter;
        var local = Vector3.Zero;
        local[axis] = sign;
        // Normals map by the inverse transpose.
        normal = Vector3.Normalize(new Vector3(
            inverse.m00 * local.x + inverse.m10 * local.y + inverse.m20 * local.z,
            inverse.m01 * local.x + inverse.m11 * local.y + inverse.m21 * local.z,
            inverse.m02 * local.x + inverse.m12 * local.y + inverse.m22 * local.z));
        return true;
    }
}
