/*
 * Checks the easing formulas behind CubicBezier.Evaluate, which takes an ease, a time and a
 * duration, and the damped wave of GetDampingValue. The duration is 1 throughout, so the time is
 * also the progress. The Orvel ease depends on a static coefficient, which the value table expects
 * to be 0.5, so a test that changes it has to restore it.
 */
using _Tamsel._Extensions;

namespace Lagoon.Game.Tests.Framework.Math;

public class CubicBezierEaseTests
{
    /// <summary>
    /// Built from the enumeration itself, so a newly added ease is put through the end-point test
    /// without further work.
    /// </summary>
    public static TheoryData<BezierEase> AllEases() => new(Enum.GetValues<BezierEase>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(BezierEase ease)
    {
        Assert.Equal(0f, CubicBezier.Evaluate(ease, 0, 1), 5);
        Assert.Equal(1f, CubicBezier.Evaluate(ease, 1, 1), 5);
    }

    /// <summary>
    /// The numbers follow from the formulas: InCirc at 0.6 is 1 − √(1 − 0.36) = 0.2, and InExpo at
    /// 0.5 is 2^-5 = 0.03125. The back and elastic eases leave the range 0 to 1 on purpose. The
    /// Orvel ease passes 0.5 at time 0.75, and just before its end it is still 2^-6 short of 1, so
    /// it jumps on the last step.
    /// </summary>
    [Theory]
    [InlineData(BezierEase.InBack, 0.25f, -0.03125f)]
    [InlineData(BezierEase.Linear, 0.3f, 0.3f)]
    [InlineData(BezierEase.InQuad, 0.5f, 0.25f)]
    [InlineData(BezierEase.OutQuad, 0.5f, 0.75f)]
    [InlineData(BezierEase.InOutQuad, 0.25f, 0.125f)]
    [InlineData(BezierEase.InOutQuad, 0.75f, 0.875f)]
    [InlineData(BezierEase.InCubic, 0.5f, 0.125f)]
    [InlineData(BezierEase.OutCubic, 0.5f, 0.875f)]
    [InlineData(BezierEase.InQuart, 0.5f, 0.0625f)]
    [InlineData(BezierEase.OutQuart, 0.5f, 0.9375f)]
    [InlineData(BezierEase.InQuint, 0.5f, 0.03125f)]
    [InlineData(BezierEase.OutQuint, 0.5f, 0.96875f)]
    [InlineData(BezierEase.InOutCubic, 0.5f, 0.5f)]
    [InlineData(BezierEase.InOutQuart, 0.5f, 0.5f)]
    [InlineData(BezierEase.InOutQuint, 0.5f, 0.5f)]
    [InlineData(BezierEase.InSine, 0.5f, 0.29289322f)]
    [InlineData(BezierEase.OutSine, 0.5f, 0.70710677f)]
    [InlineData(BezierEase.InOutSine, 0.5f, 0.5f)]
    [InlineData(BezierEase.InExpo, 0.5f, 0.03125f)]
    [InlineData(BezierEase.OutExpo, 0.5f, 0.96875f)]
    [InlineData(BezierEase.InOutExpo, 0.5f, 0.5f)]
    [InlineData(BezierEase.InCirc, 0.6f, 0.2f)]
    [InlineData(BezierEase.OutCirc, 0.4f, 0.8f)]
    [InlineData(BezierEase.InOutCirc, 0.5f, 0.5f)]
    [InlineData(BezierEase.OutBack, 0.75f, 1.03125f)]
    [InlineData(BezierEase.InOutBack, 0.5f, 0.5f)]
    [InlineData(BezierEase.OrvelInOutExpo, 0.75f, 0.5f)]
    [InlineData(BezierEase.OrvelInOutExpo, 0.0001f, 0.0000153f)]
    [InlineData(BezierEase.OrvelInOutExpo, 0.9999f, 0.98435f)]
    // Period 1 makes the elastic ones swing slowly: one full wave over the whole duration.
    [InlineData(BezierEase.InElastic, 0.5f, -0.03125f)]
    [InlineData(BezierEase.OutElastic, 0.5f, 1.03125f)]
    public void Values_inside(BezierEase ease, float time, float expected) =>
        Assert.Equal(expected, CubicBezier.Evaluate(ease, time, 1), 5);

    [Fact]
    public void A_value_outside_the_enumeration_eases_like_OutQuad()
    {
        // Comparison is exact, with no tolerance, because both calls should end in the same
        // formula.
        foreach (var t in new[] { 0.1f, 0.5f, 0.9f })
            Assert.Equal(CubicBezier.Evaluate(BezierEase.OutQuad, t, 1), CubicBezier.Evaluate((BezierEase)99, t, 1));
    }

    [Fact]
    public void Orvel_coefficient_moves_the_turning_point_for_every_user()
    {
        try
        {
            // With 0 the turning point lies in the middle, which makes the curve equal to
            // InOutExpo. With 0.5 it lies at 0.75.
            CubicBezier.SetOrvelCoefficient(0);
            Assert.Equal(CubicBezier.Evaluate(BezierEase.InOutExpo, 0.3f, 1), CubicBezier.Evaluate(BezierEase.OrvelInOutExpo, 0.3f, 1), 6);
        }
        finally { CubicBezier.SetOrvelCoefficient(0.5f); }
    }

    /// <summary>
    /// At t = 1 the sine is 1, which leaves e^-1 = 0.36788. At t = 0 the sine is 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.36788f)]
    public void Damping_value_is_a_decaying_wave(float t, float expected) =>
        // a = 1, b = 1, w1 = 1, t1 = 0: e^-t × cos(π/2 t − π/2) = e^-t × sin(π/2 t)
        Assert.Equal(expected, CubicBezier.GetDampingValue(1, 1, 1, t, 0), 4);
}
