/*
 * Carries a ray cast's result by value, with the object, transform and body looked up through the
 * collider on each read.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Physics;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;

    public readonly GameObject GameObject => Collider.GameObject;

    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>
    /// Copes with a default hit, whose collider is null.
    /// </summary>
    public override readonly string ToString() => $"{Collider?.Name} at {Distance:F2}";
}
