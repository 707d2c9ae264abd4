/*
 * Applies a pose to a transform and takes pose-local points and directions to world space, without
 * any scale.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Extensions;

public static partial class MiscellaneousExtensions
{
    public static void ApplyPose(this Transform transform, Pose pose) => transform.SetPositionAndRotation(pose.Position, pose.Rotation);

    /// <summary>
    /// Rotates before adding the position; otherwise the position itself would be turned.
    /// </summary>
    public static Vector3 LocalToWorldPos(this Pose p, Vector3 local) => p.Position + p.Rotation * local;

    /// <summary>A direction: turned by the pose, not moved.</summary>
    public static Vector3 LocalToWorldVec(this Pose p, Vector3 local) => p.Rotation * local;
}
