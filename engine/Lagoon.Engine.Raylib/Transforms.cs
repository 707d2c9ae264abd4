using System.Numerics;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Matrices as raylib reads them: column vectors, translation in M14/M24/M34 (System.Numerics' own
/// builders use the transposed layout, so they are not used here).
/// </summary>
public static class Transforms
{
    public static Matrix4x4 Translation(float x, float y, float z) => new(
        1, 0, 0, x,
        0, 1, 0, y,
        0, 0, 1, z,
        0, 0, 0, 1);

    /// <summary>Translation * Rotation * Scale, the usual object-to-world matrix.</summary>
    public static Matrix4x4 Trs(Vector3 t, Quaternion q, Vector3 s)
    {
        float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
        float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
        float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
        return new Matrix4x4(
            (1 - 2 * (yy + zz)) * s.X, 2 * (xy - wz) * s.Y, 2 * (xz + wy) * s.Z, t.X,
            2 * (xy + wz) * s.X, (1 - 2 * (xx + zz)) * s.Y, 2 * (yz - wx) * s.Z, t.Y,
            2 * (xz - wy) * s.X, 2 * (yz + wx) * s.Y, (1 - 2 * (xx + yy)) * s.Z, t.Z,
            0, 0, 0, 1);
    }

    /// <summary>a then b: the matrix that applies <paramref name="first"/> and then <paramref name="then"/>.</summary>
    public static Matrix4x4 Then(in Matrix4x4 first, in Matrix4x4 then) => Multiply(then, first);

    /// <summary>The plain product a * b (column vectors: b applies first).</summary>
    public static Matrix4x4 Multiply(in Matrix4x4 a, in Matrix4x4 b)
    {
        // System.Numerics multiplies rows by columns exactly as the written product; only the meaning of the layout differs.
        return Matrix4x4.Multiply(a, b);
    }

    public static Vector3 MultiplyPoint(in Matrix4x4 m, Vector3 p)
    {
        var x = m.M11 * p.X + m.M12 * p.Y + m.M13 * p.Z + m.M14;
        var y = m.M21 * p.X + m.M22 * p.Y + m.M23 * p.Z + m.M24;
        var z = m.M31 * p.X + m.M32 * p.Y + m.M33 * p.Z + m.M34;
        var w = m.M41 * p.X + m.M42 * p.Y + m.M43 * p.Z + m.M44;
        return w != 0f && w != 1f ? new Vector3(x, y, z) / w : new Vector3(x, y, z);
    }
}
