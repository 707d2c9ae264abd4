using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>Where a camera is, which way it looks and its lens: what a virtual camera asks for and what a brain writes.</summary>
public readonly record struct CameraState(Vector3 Position, Quaternion Rotation, float OrthographicSize, float FieldOfView)
{
    /// <summary>Position and lens linearly, rotation the shortest way round; <paramref name="t"/> is clamped to [0, 1].</summary>
    public static CameraState Lerp(in CameraState a, in CameraState b, float t)
    {
        t = Mathf.Clamp01(t);
        return new CameraState(
            Vector3.LerpUnclamped(a.Position, b.Position, t),
            Quaternion.SlerpUnclamped(a.Rotation, b.Rotation, t),
            Mathf.LerpUnclamped(a.OrthographicSize, b.OrthographicSize, t),
            Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t));
    }
}
