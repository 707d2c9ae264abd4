/*
 * Pins down how AnimationCurve evaluates between, at and beyond its keys. The tests build a curve
 * from keys or a factory method and compare Evaluate with values worked out by hand. They cover
 * Hermite segments, infinite tangents, key insertion, wrap modes on either side, and curves with
 * few or unusable keys.
 */
using Lagoon.Engine.Animation;

namespace Lagoon.Engine.Tests.Animation;

public class AnimationCurveTests
{
    /// <summary>
    /// Allows for float rounding in the cubic; tests on constant or stepped values compare exactly
    /// instead.
    /// </summary>
    const float Tolerance = 1e-5f;

    /// <summary>
    /// Flat ends reduce the cubic to 3t² - 2t³. At 0.25 that is 0.1875 - 0.03125 = 0.15625, and at
    /// 0.75 it is 1 - 0.15625 = 0.84375.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    public void Ease_in_out_is_flat_at_both_ends_and_symmetric(float t, float expected)
    {
        var curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        Assert.Equal(expected, curve.Evaluate(t), Tolerance);
    }

    /// <summary>
    /// The slope is (30 - 10) / (6 - 2) = 5 per second, so 4.5 gives 10 + 2.5 * 5 = 22.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 10f)]
    [InlineData(3f, 15f)]
    [InlineData(4.5f, 22.5f)]
    [InlineData(6f, 30f)]
    public void Linear_is_a_straight_line_between_its_keys(float t, float expected)
    {
        var curve = AnimationCurve.Linear(2f, 10f, 6f, 30f);
        Assert.Equal(expected, curve.Evaluate(t), Tolerance);
    }

    [Fact]
    public void Tangents_shape_the_segment_as_a_cubic_hermite()
    {
        // Value 0 -> 1 over 2 s, leaving with slope 2, arriving with slope -1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f));
        // s = 0.5: h00 = 0.5, h10 = 0.125, h01 = 0.5, h11 = -0.125; m0 = 2 * 2 = 4, m1 = -1 * 2 = -2.
        Assert.Equal(0.125f * 4f + 0.5f + 0.125f * 2f, curve.Evaluate(1f), Tolerance);
        // Near the start the slope is the out tangent.
        Assert.Equal(2f, (curve.Evaluate(0.001f) - curve.Evaluate(0f)) / 0.001f, 0.01f);
        // Near the end the slope is the in tangent.
        Assert.Equal(-1f, (curve.Evaluate(2f) - curve.Evaluate(1.999f)) / 0.001f, 0.01f);
    }

    [Fact]
    public void An_infinite_tangent_makes_a_step()
    {
        // The infinite out tangent holds the first value up to the next key: 1 at 0.99, and 5 only
        // at time 1 itself.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_a_duplicate_time_is_refused()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        Assert.Equal([0f, 1f], curve.Keys.Select(k => k.Time));
        // A refused key returns -1 and changes nothing, while an accepted one returns its index
        // after sorting. The time 0.5 falls between 0 and 1, hence index 1 and a length of 3.
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 99f)));
        Assert.Equal(1, curve.AddKey(0.5f, 5f));
        Assert.Equal(3, curve.Length);
        Assert.Equal(5f, curve.Evaluate(0.5f), Tolerance);
        // The added key got the slope between its neighbours, so the curve passes through it smoothly.
        Assert.Equal(10f, curve[1].InTangent, Tolerance);
        Assert.Equal(10f, curve[1].OutTangent, Tolerance);
    }

    [Fact]
    public void Empty_and_single_key_curves_are_constant()
    {
        // Without keys the value is 0; with one key its value holds at any distance on both sides.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        var single = new AnimationCurve(new Keyframe(2f, 7f));
        Assert.Equal(7f, single.Evaluate(-100f));
        Assert.Equal(7f, single.Evaluate(100f));
        Assert.Equal(4f, AnimationCurve.Constant(0f, 1f, 4f).Evaluate(0.3f));
    }

    /// <summary>
    /// The span is 2 long. Loop moves 7.5 back by whole spans to 1.5, giving 0.25, and moves 0.5
    /// forward to 2.5, giving 0.75. PingPong mirrors at the ends: 3.5 becomes 2.5, giving 0.75, and
    /// 0.5 becomes 1.5, giving 0.25.
    /// </summary>
    public static TheoryData<WrapMode, float, float> Wraps => new()
    {
        // Linear 0 -> 1 over [1, 3]: value is (t - 1) / 2 inside.
        { WrapMode.Clamp, 0f, 0f },
        { WrapMode.Clamp, 5f, 1f },
        { WrapMode.Loop, 3.5f, 0.25f },
        { WrapMode.Loop, 7.5f, 0.25f },
        { WrapMode.Loop, 0.5f, 0.75f },
        { WrapMode.PingPong, 3.5f, 0.75f },
        { WrapMode.PingPong, 5.5f, 0.25f },
        { WrapMode.PingPong, 0.5f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Wraps))]
    public void Wrap_modes_repeat_or_mirror_outside_the_keys(WrapMode mode, float t, float expected)
    {
        var curve = AnimationCurve.Linear(1f, 0f, 3f, 1f);
        curve.PreWrapMode = mode;
        curve.PostWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(t), Tolerance);
    }

    [Fact]
    public void Pre_and_post_wrap_are_independent()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        curve.PreWrapMode = WrapMode.Clamp;
        curve.PostWrapMode = WrapMode.Loop;
        // The two modes would differ at these times: looping -0.75 would give 0.25 and clamping
        // 1.25 would give 1, so swapped modes cannot pass.
        Assert.Equal(0f, curve.Evaluate(-0.75f), Tolerance);
        Assert.Equal(0.25f, curve.Evaluate(1.25f), Tolerance);
    }

    [Fact]
    public void A_key_at_an_impossible_time_is_dropped_with_a_warning()
    {
        // The capture has to start before the constructor runs, because the warning is written
        // there. Evaluating at NaN must still return the remaining key's value.
        using var log = new LogCapture();
        var curve = new AnimationCurve(new Keyframe(float.NaN, 3f), new Keyframe(0f, 1f));
        Assert.Equal(1, curve.Length);
        Assert.Equal(1f, curve.Evaluate(float.NaN));
        Assert.Contains(log.Messages, m => m.Contains("ignored a key"));
    }
}
