/*
 * Evaluates a curve by blending neighbouring control points until one point is left, which is how
 * RunOnCurve gets its positions.
 */
using Lagoon.Engine.Mathematics;

namespace _Tamsel._Extensions;

public partial class CubicBezier
{
    /// <summary>A point of a cubic (points 0..3) or quadratic (points 0..2) curve by repeated interpolation; t is clamped.</summary>
    public static Vector3 GetPointOn(CurveType curveType, Vector3[] points, float t)
    {
        t = Mathf.Clamp01(t);
        switch (curveType)
        {
            case CurveType.Cubic:
            {
                // Reads four points, so a shorter array throws; three blends become two, then one.
                var a = Vector3.Lerp(points[0], points[1], t);
                var b = Vector3.Lerp(points[1], points[2], t);
                var c = Vector3.Lerp(points[2], points[3], t);
                return Vector3.Lerp(Vector3.Lerp(a, b, t), Vector3.Lerp(b, c, t), t);
            }
            case CurveType.Quadratic:
            {
                // Needs only three points; with t = 0.5 the weights are 0.25, 0.5 and 0.25.
                var a = Vector3.Lerp(points[0], points[1], t);
                var b = Vector3.Lerp(points[1], points[2], t);
                return Vector3.Lerp(a, b, t);
            }
            // An unlisted curve type yields the origin, not an error.
            default:
                return Vector3.Zero;
        }
    }
}
