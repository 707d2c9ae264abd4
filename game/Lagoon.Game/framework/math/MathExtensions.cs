using Lagoon.Engine;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Tweens;

namespace _Tamsel._Extensions;

/// <summary>Small float, vector, range and angle helpers shared by every subsystem.</summary>
public static class MathExtensions
{
    const float LengthEpsilon = 0.00001f;

    public static Vector3 With(this Vector3 v, float? x = null, float? y = null, float? z = null) =>
        new(x ?? v.x, y ?? v.y, z ?? v.z);

    public static Vector2 With(this Vector2 v, float? x = null, float? y = null) => new(x ?? v.x, y ?? v.y);

    public static Vector2 Inc(this Vector2 v, float? x = null, float? y = null) => new(v.x + (x ?? 0), v.y + (y ?? 0));

    public static Vector3 IncX(this Vector3 v, float x) => new(v.x + x, v.y, v.z);
    public static Vector3 IncY(this Vector3 v, float y) => new(v.x, v.y + y, v.z);
    public static Vector3 IncZ(this Vector3 v, float z) => new(v.x, v.y, v.z + z);

    public static Vector2 Scale(this Vector2 v, Vector2 scalingV) => new(v.x * scalingV.x, v.y * scalingV.y);
    public static Vector3 Scale(this Vector3 v, Vector3 scalingV) => new(v.x * scalingV.x, v.y * scalingV.y, v.z * scalingV.z);

    /// <summary>The vector at the given length; a vector of length 0.00001 or less gives zero.</summary>
    public static Vector3 SetLength(this Vector3 v, float length)
    {
        float magnitude = v.Magnitude;
        return magnitude > LengthEpsilon ? v / magnitude * length : Vector3.Zero;
    }

    public static Vector2 ToXZ(this Vector3 v) => new(v.x, v.z);
    public static Vector3 ToXYZ(this Vector4 v) => new(v.x, v.y, v.z);

    /// <summary>A ground position at height <paramref name="y"/>.</summary>
    public static Vector3 FromXZ(this Vector2 v, float y = 0) => new(v.x, y, v.y);

    /// <summary>Where v falls along a..b, not clamped.</summary>
    public static float InverseLerp(Vector3 a, Vector3 b, Vector3 v)
    {
        var ab = b - a;
        return Vector3.Dot(ab, v - a) / Vector3.Dot(ab, ab);
    }

    public static float LerpInside(this Vector2 v, float t) => v.x + (v.y - v.x) * Mathf.Clamp01(t);

    public static float InvLerpInside(this Vector2 v, float value) =>
        v.x == v.y ? 0 : Mathf.Clamp01((value - v.x) / (v.y - v.x));

    public static bool IsInside(this Vector2 v, float t) => MathF.Min(v.x, v.y) <= t && t <= MathF.Max(v.x, v.y);

    public static float RandomInside(this Vector2 v) => GameRandom.Range(v.x, v.y);

    /// <summary>From x included to y excluded.</summary>
    public static int RandomInside(this Vector2Int v) => GameRandom.Range(v.x, v.y);

    public static float Remap(this float value, float minA, float maxA, float minB, float maxB) =>
        minA == maxA ? minB : minB + (maxB - minB) * Mathf.Clamp01((value - minA) / (maxA - minA));

    public static float RemapUnclamped(this float value, float minA, float maxA, float minB, float maxB) =>
        minB + (maxB - minB) * (value - minA) / (maxA - minA);

    public static float Remap(this float value, float minA, float maxA, float minB, float maxB, AnimationCurve curve)
    {
        float x = minA == maxA ? 0 : Mathf.Clamp01((value - minA) / (maxA - minA));
        return minB + (maxB - minB) * Mathf.Clamp01(curve.Evaluate(x));
    }

    public static Vector2 GetDirection(float radianAngle) => new(MathF.Cos(radianAngle), MathF.Sin(radianAngle));

    /// <summary>The value cut toward zero at a decimal position: digits -2 keeps two decimals.</summary>
    public static double Truncate(double value, int digits)
    {
        double unit = Math.Pow(10, digits);
        return unit * Math.Truncate(value / unit);
    }

    /// <summary>The shorter way between a and b on a cycle of the given length.</summary>
    public static float GetCycledDistance(float a, float b, float cycleLength)
    {
        if (a > cycleLength) a %= cycleLength;
        if (b > cycleLength) b %= cycleLength;
        return a < b
            ? MathF.Min(b - a, a + cycleLength - b)
            : MathF.Min(a - b, b + cycleLength - a);
    }

    /// <summary>Whether an angle lies in a range of degrees; a range with x &gt; y wraps through ±180 (ends excluded).</summary>
    public static bool IsAngleInsideRange(float angle, Vector2 range)
    {
        if (angle < -180) angle += 360;
        if (angle > 180) angle -= 360;
        return range.x < range.y
            ? range.x <= angle && angle <= range.y
            : angle < range.y || angle > range.x;
    }

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < min) angle += 360;
        if (angle > max) angle -= 360;
        return angle;
    }

    public static float ClampAngle(float angle)
    {
        if (angle < -180) angle += 360;
        if (angle > 180) angle -= 360;
        return angle;
    }

    /// <summary>The angle range angle ± offset, each end brought into -180..180.</summary>
    public static Vector2 ConvertOffsetsToGlobalAngles(float angle, float offset)
    {
        float lo = ClampAngle(angle - offset);
        float hi = ClampAngle(angle + offset);
        return offset > 0 ? new Vector2(lo, hi) : new Vector2(hi, lo);
    }

    /// <summary>
    /// The angle from a to b in degrees, turning one way about <paramref name="worldUp"/>, in (0, 360]: two equal
    /// directions give 360, opposite ones 180.
    /// </summary>
    public static float GetAngle360(Vector3 a, Vector3 b, Vector3 worldUp)
    {
        var cross = Vector3.Cross(a, b);
        var n = cross.Magnitude > LengthEpsilon ? cross.Normalized : Vector3.Zero;
        if (Vector3.Dot(worldUp, n) < 0) n = -n;

        float root = MathF.Sqrt(a.SqrMagnitude * b.SqrMagnitude);
        float theta = root < 1e-15f ? 0 : MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / root, -1, 1)) * 57.29578f;
        float signed = Vector3.Dot(cross, n) >= 0 ? theta : -theta;
        return signed > 0 ? signed : signed + 360;
    }

    /// <summary>Turns a toward b always the same way about <paramref name="worldUp"/> (maybe the long way round).</summary>
    public static Vector3 SlerpClockwise(Vector3 a, Vector3 b, float t, Vector3 worldUp)
    {
        t = Mathf.Clamp01(t);
        var axis = Vector3.Cross(a, b);
        if (axis.SqrMagnitude == 0) axis = worldUp;
        else if (Vector3.Dot(axis, worldUp) < 0) axis = -axis;
        var turned = Quaternion.AngleAxis(t * GetAngle360(a, b, worldUp), axis) * a;
        return turned.SetLength(a.Magnitude + t * (b.Magnitude - a.Magnitude));
    }

    /// <summary>The quadratic bezier from b (t = 0), pulled toward control, to a (t = 1).</summary>
    public static Vector3 BezierLerp(Vector3 a, Vector3 b, Vector3 control, float t)
    {
        t = Mathf.Clamp01(t);
        var q1 = Vector3.Lerp(b, control, t);
        var q2 = Vector3.Lerp(control, a, t);
        return Vector3.Lerp(q1, q2, t);
    }
}
