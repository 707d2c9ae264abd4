using Lagoon.Engine.Mathematics;

namespace _Tamsel._Extensions;

/// <summary>A position with a rotation.</summary>
public readonly record struct Pose(Vector3 Position, Quaternion Rotation);
