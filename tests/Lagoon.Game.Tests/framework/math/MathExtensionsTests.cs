/*
 * Checks the helpers for vectors, ranges, angles and curves, with inputs at the places where such
 * arithmetic tends to break: tiny vectors, empty ranges, angles across ±180 and times outside 0 to
 * 1. The methods are pure functions of their arguments, so the tests need no engine loop and share
 * nothing but Near, which compares vectors within a distance. Angles are in degrees, and the
 * turning tests go clockwise as seen from above.
 */
using _Tamsel._Extensions;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Tweens;

namespace Lagoon.Game.Tests.Framework.Math;

public class MathExtensionsTests
{
    /// <summary>
    /// Bounds the length of the difference, so one tolerance covers the three axes together. The
    /// message shows both vectors, which a bare True assertion would hide.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True((expected - actual).Magnitude <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A vector of length 5 is stretched to 10, but one too short to have a usable direction
    /// becomes zero. Dividing by its length could otherwise spread NaN into positions.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.00001f, 0f, 0f)]
    [InlineData(3f, 4f, 10f)]
    public void SetLength_of_a_tiny_vector_is_zero(float x, float y, float expectedMagnitude)
    {
        var v = new Vector3(x, y, 0).SetLength(10);
        Assert.Equal(expectedMagnitude, v.Magnitude, 4);
        Assert.False(float.IsNaN(v.x));
    }

    [Theory]
    [InlineData(5, 0, 10, 100, 200, 150)]
    [InlineData(-5, 0, 10, 100, 200, 100)]
    [InlineData(50, 0, 10, 100, 200, 200)]
    [InlineData(5, 3, 3, 100, 200, 100)] // an empty source range gives minB
    public void Remap_is_clamped(float value, float minA, float maxA, float minB, float maxB, float expected) =>
        Assert.Equal(expected, value.Remap(minA, maxA, minB, maxB), 4);

    [Fact]
    public void Remap_by_a_curve_and_unclamped()
    {
        // End slopes of 0 and 2 make the curve between the two keys exactly t². Halfway that is
        // 0.25, hence 100 + 0.25 × 100 = 125.
        var square = new AnimationCurve(new Keyframe(0, 0, 0, 0), new Keyframe(1, 1, 2, 2));
        Assert.Equal(125, 5f.Remap(0, 10, 100, 200, square), 0);
        // 20 is twice the source range, so the result runs past the end: 100 + 2 × 100.
        Assert.Equal(300, 20f.RemapUnclamped(0, 10, 100, 200), 4);
    }

    /// <summary>
    /// On a cycle of 10, going from 1 to 9 directly is 8, but across the seam it is 2.
    /// </summary>
    [Theory]
    [InlineData(0.0, 2.5, 2.5)]
    [InlineData(1.0, 9.0, 2.0)]
    [InlineData(12.0, 1.0, 1.0)] // 12 is first reduced to 2
    [InlineData(-1.0, 3.0, 4.0)] // a negative value is not reduced
    public void GetCycledDistance_takes_the_short_way(double a, double b, double expected) =>
        Assert.Equal((float)expected, MathExtensions.GetCycledDistance((float)a, (float)b, 10), 4);

    /// <summary>
    /// The angle is first brought into ±180, so 190 is tested as -170. When the first end is larger
    /// than the second, the range is read as the arc through 180.
    /// </summary>
    [Theory]
    [InlineData(10, -30, 30, true)]
    [InlineData(190, -30, 30, false)]
    [InlineData(-170, 150, -150, true)]   // the range wraps through ±180
    [InlineData(150, 150, -150, false)]   // its ends are outside
    [InlineData(0, 150, -150, false)]
    public void IsAngleInsideRange(float angle, float from, float to, bool expected) =>
        Assert.Equal(expected, MathExtensions.IsAngleInsideRange(angle, new Vector2(from, to)));

    /// <summary>
    /// The ends are wrapped into ±180: 170 + 20 = 190 becomes -170. The first end may therefore be
    /// the larger one, a form that IsAngleInsideRange accepts.
    /// </summary>
    [Theory]
    [InlineData(170, 20, 150, -170)]
    [InlineData(0, 10, -10, 10)]
    [InlineData(0, -10, -10, 10)] // a negative offset swaps the ends back
    public void ConvertOffsetsToGlobalAngles(float angle, float offset, float lo, float hi) =>
        Assert.Equal(new Vector2(lo, hi), MathExtensions.ConvertOffsetsToGlobalAngles(angle, offset));

    [Fact]
    public void GetAngle360_turns_one_way_about_up()
    {
        var up = Vector3.Up;
        // Equal directions give a full turn and not 0, so callers must not expect 0 for "no turn".
        Assert.Equal(360, MathExtensions.GetAngle360(Vector3.Forward, Vector3.Forward, up), 3);
        Assert.Equal(180, MathExtensions.GetAngle360(Vector3.Forward, Vector3.Back, up), 3);
        float right = MathExtensions.GetAngle360(Vector3.Forward, Vector3.Right, up);
        float left = MathExtensions.GetAngle360(Vector3.Forward, Vector3.Left, up);
        Assert.Equal(90, right, 3);
        Assert.Equal(270, left, 3);
    }

    [Fact]
    public void SlerpClockwise_reaches_b_and_can_go_the_long_way()
    {
        var a = Vector3.Forward * 2;
        var b = Vector3.Left * 4;
        Near(b, MathExtensions.SlerpClockwise(a, b, 1, Vector3.Up), 1e-3f);
        // Clockwise from forward to left is 270 degrees, so halfway is at 135, on the right and
        // behind. The length is blended separately: (2 + 4) / 2 = 3.
        var halfway = MathExtensions.SlerpClockwise(a, b, 0.5f, Vector3.Up);
        Assert.Equal(3, halfway.Magnitude, 3);
        Assert.True(halfway.x > 0, "a 270 degree turn passes through the right-hand side");
    }

    [Fact]
    public void BezierLerp_runs_from_b_to_a_pulled_by_the_control()
    {
        var a = new Vector3(10, 0, 0);
        var b = Vector3.Zero;
        var c = new Vector3(5, 10, 0);
        // Time is clamped, so -1 gives the start, which is b and not a.
        Near(b, MathExtensions.BezierLerp(a, b, c, -1));
        Near(a, MathExtensions.BezierLerp(a, b, c, 1));
        // The weights at 0.5 are 1/4, 1/2 and 1/4: x = 2.5 + 2.5 = 5 and y = 10 / 2 = 5.
        Near(new Vector3(5, 5, 0), MathExtensions.BezierLerp(a, b, c, 0.5f));
    }

    [Fact]
    public void GetPointOn_clamps_and_knows_both_curve_types()
    {
        Vector3[] points = [Vector3.Zero, new Vector3(0, 3, 0), new Vector3(3, 3, 0), new Vector3(3, 0, 0)];
        Near(points[3], CubicBezier.GetPointOn(CurveType.Cubic, points, 2));
        Near(points[0], CubicBezier.GetPointOn(CurveType.Cubic, points, -1));
        Near(new Vector3(1.5f, 2.25f, 0), CubicBezier.GetPointOn(CurveType.Cubic, points, 0.5f));
        // The quadratic form reads just the first three points: x = 3 / 4 and y = 3 / 2 + 3 / 4.
        // An unknown curve type gives the zero vector.
        Near(new Vector3(0.75f, 2.25f, 0), CubicBezier.GetPointOn(CurveType.Quadratic, points, 0.5f));
        Near(Vector3.Zero, CubicBezier.GetPointOn((CurveType)7, points, 0.5f));
    }

    [Fact]
    public void Small_vector_and_range_helpers()
    {
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).With(y: 9));
        Assert.Equal(new Vector2(3, 2), new Vector2(1, 2).Inc(x: 2));
        Assert.Equal(new Vector3(1, 5, 2), new Vector2(1, 2).FromXZ(5));
        // The point is projected onto the segment, so its height of 7 does not count and 2 of 4
        // gives 0.5.
        Assert.Equal(0.5f, MathExtensions.InverseLerp(Vector3.Zero, new Vector3(4, 0, 0), new Vector3(2, 7, 0)));
        // An empty range gives 0 where a division by its width would fail.
        Assert.Equal(0f, new Vector2(3, 3).InvLerpInside(10));
        Assert.Equal(15f, new Vector2(10, 20).LerpInside(0.5f));
        // The ends may come in either order.
        Assert.True(new Vector2(5, 1).IsInside(3));
        Assert.True(new Vector3(1, 2, 3).ApproxEq(new Vector3(1.05f, 2, 3), 0.1f));
        Assert.Equal(new Vector3(1, 0, 3), new Vector3(1, 2, 3).GetX0Z());
        // A yaw of 90 degrees turns forward into +x. The position is added for a point but not for
        // a direction.
        var pose = new Pose(new Vector3(5, 0, 0), Quaternion.Euler(0, 90, 0));
        Near(new Vector3(6, 0, 0), pose.LocalToWorldPos(Vector3.Forward));
        Near(new Vector3(1, 0, 0), pose.LocalToWorldVec(Vector3.Forward));
    }
}
