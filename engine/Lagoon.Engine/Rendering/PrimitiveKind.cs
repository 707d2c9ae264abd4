namespace Lagoon.Engine.Rendering;

/// <summary>
/// Built-in shapes, centred on their object: a 1 m box, a sphere 1 m across, a cylinder and a capsule
/// 1 m across and 2 m tall, a 10 x 10 m plane facing up.
/// </summary>
public enum PrimitiveKind : byte
{
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
}
