using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Raylib.Poses;

/// <summary>
/// How far a rig is bent away from its rest pose: the whole body is offset, turned (Euler degrees, about the feet)
/// and scaled; each arm swings about its shoulder (degrees about the side axis, positive lifts it forward) and can
/// be spread sideways.
/// </summary>
public struct BodyPose
{
    public Vector3 Offset;
    public Vector3 Euler;
    public Vector3 Scale;
    public float ArmLeftSwing;
    public float ArmRightSwing;
    public float ArmSpread;

    public static BodyPose Rest => new() { Scale = Vector3.One };
}
