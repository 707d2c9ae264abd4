/*
 * Drops or zeroes one axis of a vector and compares vectors within a tolerance.
 */
using Lagoon.Engine.Mathematics;

public static class Vector3Extension
{
    public static Vector2 GetXZ(this Vector3 source) => new(source.x, source.z);
    public static Vector3 GetX0Z(this Vector3 source) => new(source.x, 0, source.z);
    public static Vector3 GetXY0(this Vector3 source) => new(source.x, source.y, 0);

    /// <summary>
    /// Compares per axis, not by distance: with sigma 1, (1, 1, 1) matches zero.
    /// </summary>
    public static bool ApproxEq(this Vector3 a, Vector3 b, float sigma) =>
        MathF.Abs(a.x - b.x) <= sigma && MathF.Abs(a.y - b.y) <= sigma && MathF.Abs(a.z - b.z) <= sigma;
}
