/*
 * Represents 3D rotations as four floats and converts them to and from Euler angles, angle-axis
 * pairs, direction vectors and orthonormal bases. The builders produce unit quaternions, and the
 * vector product, Angle and the interpolators count on unit input. Normalize, Inverse and the
 * direction-based builders fall back to Identity on zero-length input instead of dividing by zero.
 * A quaternion and its negation stand for the same rotation, so Angle and the interpolators deal
 * with the sign before measuring or blending. RotateTowards measures with Angle and then steps
 * with SlerpUnclamped, which hands nearly equal rotations to LerpUnclamped.
 */
using System.Globalization;

namespace Lagoon.Engine.Mathematics;

/// <summary>
/// A rotation. Euler angles are degrees applied Z, then X, then Y (so <c>Euler(x, y, z) = Y * X * Z</c>).
/// <c>==</c> holds when two rotations are nearly the same (dot above 0.999999); <see cref="Equals(Quaternion)"/> is exact.
/// </summary>
public struct Quaternion : IEquatable<Quaternion>, IFormattable
{
    /// <summary>
    /// A unit value holds axis * sin(half angle) in x, y, z and cos(half angle) in w.
    /// default(Quaternion) is all zeros, which is not Identity.
    /// </summary>
    public float x;
    public float y;
    public float z;
    public float w;

    /// <summary>
    /// Stores the components as given, without normalising them.
    /// </summary>
    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static Quaternion Identity => new(0f, 0f, 0f, 1f);

    public readonly Quaternion Normalized => Normalize(this);

    /// <summary>
    /// The angles are not stored: the getter derives them afresh, each from 0 up to 360. Setting
    /// (-30, 0, 0) reads back as (330, 0, 0), and (100, 0, 0) as the equivalent (80, 180, 180).
    /// </summary>
    public Vector3 EulerAngles
    {
        readonly get => ToEuler(this);
        set => this = Euler(value);
    }

    public void Set(float newX, float newY, float newZ, float newW) { x = newX; y = newY; z = newZ; w = newW; }
    public void Normalize() => this = Normalize(this);

    public static Quaternion Normalize(Quaternion q)
    {
        var mag = MathF.Sqrt(Dot(q, q));
        // float.Epsilon is the smallest positive float, so just a magnitude of exactly zero takes
        // the Identity branch.
        return mag < float.Epsilon ? Identity : new Quaternion(q.x / mag, q.y / mag, q.z / mag, q.w / mag);
    }

    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        axis = axis.Normalized;
        // Vector3 normalisation turns an axis shorter than 1e-5 into zero, which leaves no
        // direction to turn about.
        if (axis.SqrMagnitude == 0f) return Identity;
        // Quaternions use half the angle: 90 degrees about Up gives (0, 0.7071, 0, 0.7071).
        var half = angle * Mathf.Deg2Rad * 0.5f;
        var s = MathF.Sin(half);
        return new Quaternion(axis.x * s, axis.y * s, axis.z * s, MathF.Cos(half));
    }

    public readonly void ToAngleAxis(out float angle, out Vector3 axis)
    {
        var q = Normalize(this);
        // Negating all four components keeps the rotation but makes w non-negative, which holds
        // the reported angle within 0 to 180.
        if (q.w < 0f) q = new Quaternion(-q.x, -q.y, -q.z, -q.w);
        angle = 2f * MathF.Acos(Mathf.Clamp(q.w, -1f, 1f)) * Mathf.Rad2Deg;
        var s = MathF.Sqrt(MathF.Max(0f, 1f - q.w * q.w));
        // s is sin(half angle). Near zero there is no meaningful axis, so Right stands in and the
        // division is avoided.
        axis = s < 1e-6f ? Vector3.Right : new Vector3(q.x / s, q.y / s, q.z / s);
    }

    public static Quaternion Euler(float x, float y, float z)
    {
        var rx = x * Mathf.Deg2Rad * 0.5f;
        var ry = y * Mathf.Deg2Rad * 0.5f;
        var rz = z * Mathf.Deg2Rad * 0.5f;
        var qx = new Quaternion(MathF.Sin(rx), 0f, 0f, MathF.Cos(rx));
        var qy = new Quaternion(0f, MathF.Sin(ry), 0f, MathF.Cos(ry));
        var qz = new Quaternion(0f, 0f, MathF.Sin(rz), MathF.Cos(rz));
        // The rightmost factor acts first, so reordering this product changes the Euler convention
        // and breaks the match with ToEuler.
        return qy * qx * qz;
    }

    public static Quaternion Euler(Vector3 euler) => Euler(euler.x, euler.y, euler.z);

    static Vector3 ToEuler(Quaternion q)
    {
        q = Normalize(q);
        // Matrix terms of Y * X * Z: m12 = -sin(x), m02 / m22 give y, m10 / m11 give z.
        var m12 = 2f * (q.y * q.z - q.w * q.x);
        float ex, ey, ez;
        // Within about 0.08 degrees of X = +-90, cos(x) is too close to zero for the atan2 pairs
        // below, which both scale with it.
        if (MathF.Abs(m12) < 0.999999f)
        {
            ex = MathF.Asin(-m12);
            ey = MathF.Atan2(2f * (q.x * q.z + q.w * q.y), 1f - 2f * (q.x * q.x + q.y * q.y));
            ez = MathF.Atan2(2f * (q.x * q.y + q.w * q.z), 1f - 2f * (q.x * q.x + q.z * q.z));
        }
        else
        {
            // Gimbal lock: X is +-90; fold Z into Y.
            ex = m12 < 0f ? MathF.PI / 2f : -MathF.PI / 2f;
            // At X = +90 these terms equal cos(y - z) and sin(y - z), so just the difference can
            // be recovered: Euler(90, 30, 10) reads back as (90, 20, 0). At -90 the sum y + z is
            // recovered instead.
            var m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
            var m01 = 2f * (q.x * q.y - q.w * q.z);
            ey = m12 < 0f ? MathF.Atan2(m01, m00) : MathF.Atan2(-m01, m00);
            ez = 0f;
        }
        return new Vector3(WrapDegrees(ex * Mathf.Rad2Deg), WrapDegrees(ey * Mathf.Rad2Deg), WrapDegrees(ez * Mathf.Rad2Deg));
    }

    static float WrapDegrees(float angle)
    {
        // The remainder keeps the sign of its input, so -450 becomes -90 and then 270. Results
        // within 1e-4 of 360 collapse to 0, which keeps tiny negative rounding errors from reading
        // as a full turn.
        angle %= 360f;
        if (angle < 0f) angle += 360f;
        return angle >= 360f - 1e-4f ? 0f : angle;
    }

    /// <summary>Rotation whose +Z looks along <paramref name="forward"/> and whose +Y leans to <paramref name="upwards"/>.</summary>
    public static Quaternion LookRotation(Vector3 forward, Vector3 upwards)
    {
        var f = forward.Normalized;
        if (f.SqrMagnitude == 0f) return Identity;
        var r = Vector3.Cross(upwards, f);
        // A forward parallel to upwards leaves no unique right vector, so the shortest turn from
        // +Z is used and the roll is whatever that turn gives.
        if (r.SqrMagnitude < 1e-12f) return FromToRotation(Vector3.Forward, f);
        r = r.Normalized;
        // Recomputing up from f and r makes the basis orthonormal even when upwards is not
        // perpendicular to forward.
        var u = Vector3.Cross(f, r);
        return FromBasis(r, u, f);
    }

    public static Quaternion LookRotation(Vector3 forward) => LookRotation(forward, Vector3.Up);

    /// <summary>Quaternion of an orthonormal basis given as the matrix columns right, up, forward.</summary>
    internal static Quaternion FromBasis(Vector3 r, Vector3 u, Vector3 f)
    {
        float m00 = r.x, m01 = u.x, m02 = f.x;
        float m10 = r.y, m11 = u.y, m12 = f.y;
        float m20 = r.z, m21 = u.z, m22 = f.z;
        // For a rotation matrix the trace is 4w² - 1. Each branch divides by four times a
        // component that is large enough, so the divisor stays well away from zero. A half turn
        // about Y has trace -1, takes the m11 branch with s = 4 and gives (0, 1, 0, 0).
        var trace = m00 + m11 + m22;
        Quaternion q;
        if (trace > 0f)
        {
            var s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quaternion((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            var s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quaternion(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            var s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quaternion((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            var s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quaternion((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }
        return Normalize(q);
    }

    public static Quaternion FromToRotation(Vector3 fromDirection, Vector3 toDirection)
    {
        var from = fromDirection.Normalized;
        var to = toDirection.Normalized;
        if (from.SqrMagnitude == 0f || to.SqrMagnitude == 0f) return Identity;
        var dot = Vector3.Dot(from, to);
        if (dot > 0.999999f) return Identity;
        // Opposite directions make the cross product vanish, so any perpendicular axis serves for
        // the half turn; Up replaces Right when from lies along Right.
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.Right, from);
            if (axis.SqrMagnitude < 1e-6f) axis = Vector3.Cross(Vector3.Up, from);
            return AngleAxis(180f, axis);
        }
        var c = Vector3.Cross(from, to);
        // The cross product has length sin(angle) and 1 + dot is 2cos²(half angle), so normalising
        // yields the half-angle form without trigonometry. Forward to Right gives (0, 1, 0, 1)
        // before scaling, a 90 degree turn about Y.
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + dot));
    }

    public static Quaternion Inverse(Quaternion q)
    {
        var n = Dot(q, q);
        if (n < float.Epsilon) return Identity;
        // Dividing the conjugate by the squared length also inverts non-unit values: (0, 0, 0, 2)
        // becomes (0, 0, 0, 0.5).
        return new Quaternion(-q.x / n, -q.y / n, -q.z / n, q.w / n);
    }

    /// <summary>Angle in degrees between two rotations.</summary>
    public static float Angle(Quaternion a, Quaternion b)
    {
        // The absolute value treats q and -q as one rotation, and the cap keeps rounding from
        // pushing Acos out of its domain. Differences below about 0.16 degrees report as 0.
        var dot = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Mathf.Rad2Deg;
    }

    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        var dot = Dot(a, b);
        if (dot < 0f)
        {
            // Flipping b selects the shorter of the two arcs.
            b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
            dot = -dot;
        }
        // Above this dot, rotations less than about 3.6 degrees apart, sinTheta is small enough to
        // make the weights imprecise, so a normalised lerp replaces them.
        if (dot > 0.9995f) return LerpUnclamped(a, b, t);
        var theta = MathF.Acos(MathF.Min(dot, 1f));
        var sinTheta = MathF.Sin(theta);
        var wa = MathF.Sin((1f - t) * theta) / sinTheta;
        var wb = MathF.Sin(t * theta) / sinTheta;
        return Normalize(new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb));
    }

    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));

    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Repeats the shorter-arc flip for direct callers; SlerpUnclamped has already done it.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return Normalize(new Quaternion(
            a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t));
    }

    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegreesDelta)
    {
        var angle = Angle(from, to);
        if (angle == 0f) return to;
        // With 90 degrees to go and a limit of 30, t is 1/3; the cap at 1 prevents overshoot. A
        // negative limit turns away from the target.
        return SlerpUnclamped(from, to, MathF.Min(1f, maxDegreesDelta / angle));
    }

    /// <summary>
    /// Hamilton product: a * b applies b first and then a, so operand order matters.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>
    /// Expands q into its rotation matrix and multiplies v by it. A non-unit q would also distort
    /// the length of v.
    /// </summary>
    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        var x2 = q.x * 2f; var y2 = q.y * 2f; var z2 = q.z * 2f;
        var xx = q.x * x2; var yy = q.y * y2; var zz = q.z * z2;
        var xy = q.x * y2; var xz = q.x * z2; var yz = q.y * z2;
        var wx = q.w * x2; var wy = q.w * y2; var wz = q.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);

    public readonly bool Equals(Quaternion other) => x.Equals(other.x) && y.Equals(other.y) && z.Equals(other.z) && w.Equals(other.w);
    public override readonly bool Equals(object? obj) => obj is Quaternion other && Equals(other);
    /// <summary>
    /// Hashes the exact components to agree with Equals, not with the approximate ==.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    public override readonly string ToString() => ToString("F5", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null)
    {
        // A null provider means the invariant culture here, not the current one.
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F5";
        return $"({x.ToString(format, formatProvider)}, {y.ToString(format, formatProvider)}, {z.ToString(format, formatProvider)}, {w.ToString(format, formatProvider)})";
    }
}
