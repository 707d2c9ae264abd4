/*
 * Represents a box as centre and half size and derives its corners on demand. Changes to the
 * corners, including growing the box around points or other boxes, go through SetMinMax, which
 * converts back to the stored form. The containment, overlap, closest-point and ray queries read
 * Min and Max and leave the box unchanged. Nothing enforces Min <= Max, and the queries assume it.
 */
namespace Lagoon.Engine.Mathematics;

/// <summary>An axis-aligned box given by its centre and extents (half size).</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Vector3 center;
    public Vector3 extents;

    /// <summary>
    /// Takes the full size and stores half: size 4 gives extents 2.
    /// </summary>
    public Bounds(Vector3 center, Vector3 size) { this.center = center; extents = size * 0.5f; }

    public Vector3 Size { readonly get => extents * 2f; set => extents = value * 0.5f; }
    /// <summary>
    /// Moves one corner and keeps the opposite one, so both centre and extents change.
    /// </summary>
    public Vector3 Min { readonly get => center - extents; set => SetMinMax(value, Max); }
    public Vector3 Max { readonly get => center + extents; set => SetMinMax(Min, value); }

    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>
    /// A default box is a point at the origin, so the origin stays inside: encapsulating (2, 0, 0)
    /// gives centre (1, 0, 0).
    /// </summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public void Encapsulate(Bounds bounds)
    {
        Encapsulate(bounds.Min);
        Encapsulate(bounds.Max);
    }

    /// <summary>
    /// The amount is added to the full size, so each face moves by half of it: Expand(2) turns
    /// extents 1 into 2.
    /// </summary>
    public void Expand(float amount) => extents += new Vector3(amount, amount, amount) * 0.5f;

    public readonly bool Contains(Vector3 p)
    {
        var min = Min; var max = Max;
        // Points exactly on a face count as inside.
        return p.x >= min.x && p.x <= max.x && p.y >= min.y && p.y <= max.y && p.z >= min.z && p.z <= max.z;
    }

    public readonly bool Intersects(Bounds other)
    {
        var aMin = Min; var aMax = Max; var bMin = other.Min; var bMax = other.Max;
        // Boxes overlap only if their ranges meet on all three axes; touching faces count.
        return aMin.x <= bMax.x && aMax.x >= bMin.x && aMin.y <= bMax.y && aMax.y >= bMin.y && aMin.z <= bMax.z && aMax.z >= bMin.z;
    }

    /// <summary>
    /// Clamps each axis on its own; a point already inside comes back as it is, which makes
    /// SqrDistance zero there.
    /// </summary>
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Min(Vector3.Max(p, Min), Max);

    public readonly float SqrDistance(Vector3 p) => (ClosestPoint(p) - p).SqrMagnitude;

    /// <summary>Slab test; distance along the ray to the first hit, or false when the ray misses.</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        distance = 0f;
        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var min = Min; var max = Max;
        for (var i = 0; i < 3; i++)
        {
            var o = ray.Origin[i]; var d = ray.Direction[i];
            // A ray parallel to this pair of faces would divide by almost zero, so it only has to
            // start between them.
            if (MathF.Abs(d) < 1e-12f)
            {
                if (o < min[i] || o > max[i]) return false;
                continue;
            }
            var t1 = (min[i] - o) / d;
            var t2 = (max[i] - o) / d;
            // A ray running in the negative direction meets the max face first; the swap keeps t1
            // as entry and t2 as exit.
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            // The latest entry lies past the earliest exit, so the ray is never inside all the
            // slabs at once.
            if (tMin > tMax) return false;
        }
        // The whole box lies behind the origin.
        if (tMax < 0f) return false;
        // An origin inside the box has a negative entry and reports 0. From x = -3 along +x, a box
        // from -1 to 1 has entry 2 and exit 4, so 2 is returned. The unit is the length of
        // ray.Direction.
        distance = MathF.Max(tMin, 0f);
        return true;
    }

    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    public static bool operator ==(Bounds a, Bounds b) => a.center == b.center && a.extents == b.extents;
    public static bool operator !=(Bounds a, Bounds b) => !(a == b);
    public readonly bool Equals(Bounds other) => center.Equals(other.center) && extents.Equals(other.extents);
    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
