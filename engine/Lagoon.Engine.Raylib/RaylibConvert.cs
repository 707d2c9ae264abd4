using Lagoon.Engine.Mathematics;
using RColor = Raylib_cs.Color;
using NMatrix = System.Numerics.Matrix4x4;
using NVector3 = System.Numerics.Vector3;

namespace Lagoon.Engine.Raylib;

/// <summary>Engine values in raylib's terms.</summary>
public static class RaylibConvert
{
    public static RColor ToRaylib(this Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static NVector3 ToNumerics(this Vector3 v) => new(v.x, v.y, v.z);

    public static NVector3 Rgb(this Color c) => new(c.r, c.g, c.b);

    /// <summary>Same matrix, raylib's layout (row i, column j of the engine matrix is M(i+1)(j+1)).</summary>
    public static NMatrix ToRaylib(in this Matrix4x4 m) => new(
        m.m00, m.m01, m.m02, m.m03,
        m.m10, m.m11, m.m12, m.m13,
        m.m20, m.m21, m.m22, m.m23,
        m.m30, m.m31, m.m32, m.m33);

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
