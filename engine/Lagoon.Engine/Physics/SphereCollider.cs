/*
 * Reduces the sphere to a world centre and radius in WorldSphere, from which bounds, overlap shape
 * and ray test are each worked out anew.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius scales with the largest axis of the world scale.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set => _radius = value;
    }

    public override Bounds Bounds
    {
        get
        {
            var (c, r) = WorldSphere();
            // Bounds takes a full size, hence the doubled radius.
            return new Bounds(c, new Vector3(r, r, r) * 2f);
        }
    }

    /// <summary>
    /// Signs are dropped: radius 0.5 under scale (1, -3, 2) gives 1.5.
    /// </summary>
    internal (Vector3 Center, float Radius) WorldSphere() =>
        (Transform.TransformPoint(Center), MathF.Abs(_radius) * MaxAbs(Transform.LossyScale));

    internal override ConvexShape GetShape()
    {
        var (c, r) = WorldSphere();
        return ConvexShape.Sphere(c, r);
    }

    internal override bool IntersectRay(Ray ray, out float distance, out Vector3 normal)
    {
        normal = default;
        var (c, r) = WorldSphere();
        // Also false when the ray starts inside or on the sphere, leaving the normal at its
        // default.
        if (!RaySphere(ray.Origin, ray.Direction, c, r, out distance)) return false;
        normal = Vector3.Normalize(ray.GetPoint(distance) - c);
        return true;
    }
}
