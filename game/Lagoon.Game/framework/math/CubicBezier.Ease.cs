/*
 * Turns elapsed time into eased progress: Evaluate derives two progress values, picks a formula by
 * ease type and hands the exponential, elastic and in-out back shapes to private helpers. Those
 * helpers pin the exact ends or make the two halves of a curve meet. The only state is a static
 * coefficient, read by OrvelInOutExpo alone. GetDampingValue stands apart from Evaluate and drives
 * the scale wobble in DTExtensions.
 */
namespace _Tamsel._Extensions;

// The game's own ease evaluator. Every caller passes duration, overshoot and period 1, so the back eases overshoot
// by 1 and the elastic ones swing with period 1. Computed in double, answered in float.
public partial class CubicBezier
{
    const double HalfPi = Math.PI / 2;
    const double TwoPi = Math.PI * 2;

    /// <summary>
    /// Shared by every evaluation, so a new value also changes OrvelInOutExpo moves already
    /// running. With duration 1, a coefficient of 0 gives the same curve as InOutExpo.
    /// </summary>
    static float _orvelCoefficient = 0.5f;

    public static void SetOrvelCoefficient(float value) => _orvelCoefficient = value;

    /// <summary>
    /// The back and elastic eases can leave 0..1: InBack at t = 0.25 with overshoot 1 gives
    /// -0.03125.
    /// </summary>
    public static float Evaluate(BezierEase bezierEaseType, float time, float duration, float overshootOrAmplitude = 1, float period = 1)
    {
        double tm = time, d = duration, a = overshootOrAmplitude, p = period;
        // Needs a non-zero duration. Time is not clamped, so t leaves 0..1 when time lies outside
        // 0..duration.
        double t = tm / d;
        // Runs 0..2, so u < 1 is the first half: at a quarter of the duration u is 0.5 and
        // InOutQuad gives 0.125.
        double u = tm / (d * 0.5);

        double value = bezierEaseType switch
        {
            BezierEase.Linear => t,
            BezierEase.InSine => 1 - Math.Cos(t * HalfPi),
            BezierEase.OutSine => Math.Sin(t * HalfPi),
            BezierEase.InOutSine => -0.5 * (Math.Cos(Math.PI * t) - 1),
            BezierEase.InQuad => t * t,
            BezierEase.InOutQuad => u < 1 ? 0.5 * u * u : -0.5 * ((u - 1) * (u - 3) - 1),
            BezierEase.InCubic => t * t * t,
            BezierEase.OutCubic => Pow(t - 1, 3) + 1,
            BezierEase.InOutCubic => u < 1 ? 0.5 * Pow(u, 3) : 0.5 * (Pow(u - 2, 3) + 2),
            BezierEase.InQuart => Pow(t, 4),
            BezierEase.OutQuart => -(Pow(t - 1, 4) - 1),
            BezierEase.InOutQuart => u < 1 ? 0.5 * Pow(u, 4) : -0.5 * (Pow(u - 2, 4) - 2),
            BezierEase.InQuint => Pow(t, 5),
            BezierEase.OutQuint => Pow(t - 1, 5) + 1,
            BezierEase.InOutQuint => u < 1 ? 0.5 * Pow(u, 5) : 0.5 * (Pow(u - 2, 5) + 2),
            BezierEase.InExpo => tm == 0 ? 0 : Math.Pow(2, 10 * (t - 1)),
            BezierEase.OutExpo => tm == d ? 1 : 1 - Math.Pow(2, -10 * t),
            BezierEase.InOutExpo => InOutExpo(tm, d, u, shift: 0, turn: u < 1),
            BezierEase.InCirc => -(Math.Sqrt(1 - t * t) - 1),
            BezierEase.OutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
            BezierEase.InOutCirc => u < 1 ? -0.5 * (Math.Sqrt(1 - u * u) - 1) : 0.5 * (Math.Sqrt(1 - (u - 2) * (u - 2)) + 1),
            BezierEase.InElastic => InElastic(tm, d, t, a, p),
            BezierEase.OutElastic => OutElastic(tm, d, t, a, p),
            BezierEase.InOutElastic => InOutElastic(tm, d, u, a, p),
            BezierEase.InBack => t * t * ((a + 1) * t - a),
            BezierEase.OutBack => (t - 1) * (t - 1) * ((a + 1) * (t - 1) + a) + 1,
            BezierEase.InOutBack => InOutBack(u, a * 1.525),
            BezierEase.OrvelInOutExpo => InOutExpo(tm, d, u, _orvelCoefficient, turn: tm < (1 + _orvelCoefficient) * 0.5),
            _ => -t * (t - 2),
        };
        return (float)value;
    }

    /// <summary>A decaying oscillation: a × e^(−(t + t1) × b) × cos(w1 × π/2 × t − π/2).</summary>
    public static float GetDampingValue(float a, float b, float w1, float t, float t1 = 0.64f) =>
        (float)(a * Math.Exp(-(t + t1) * (double)b) * Math.Cos(w1 * HalfPi * t - HalfPi));

    /// <summary>
    /// Multiplies n - 1 times, so n must be at least 1.
    /// </summary>
    static double Pow(double x, int n)
    {
        double r = x;
        for (int i = 1; i < n; i++) r *= x;
        return r;
    }

    /// <summary>
    /// The exact ends are returned first because the powers only come near them: with shift 0.5 the
    /// last value would be about 0.984. With duration 1 and that shift, the halves meet at time
    /// 0.75, both at 0.5.
    /// </summary>
    static double InOutExpo(double time, double duration, double u, double shift, bool turn)
    {
        if (time == 0) return 0;
        if (time == duration) return 1;
        return turn
            ? 0.5 * Math.Pow(2, 10 * (u - 1 - shift))
            : 0.5 * (2 - Math.Pow(2, -10 * (u - 1 - shift)));
    }

    /// <summary>
    /// Picks s so that amplitude × sin(s × 2π / p) is 1, which lets the waves meet their end or
    /// middle values. An amplitude below 1 is raised to 1; at exactly 1 both branches give p / 4.
    /// </summary>
    static (double amplitude, double s) ElasticShape(double a, double p)
    {
        if (a >= 1) return (a, p / TwoPi * Math.Asin(1 / a));
        return (1, p / 4);
    }

    static double InElastic(double time, double duration, double t, double a, double p)
    {
        if (time == 0) return 0;
        if (t == 1) return 1;
        // Period 0 selects a default, which also avoids dividing by zero in the wave.
        if (p == 0) p = duration * 0.3;
        (a, double s) = ElasticShape(a, p);
        return -(a * Math.Pow(2, 10 * (t - 1)) * Math.Sin(((t - 1) * duration - s) * TwoPi / p));
    }

    static double OutElastic(double time, double duration, double t, double a, double p)
    {
        if (time == 0) return 0;
        if (t == 1) return 1;
        if (p == 0) p = duration * 0.3;
        (a, double s) = ElasticShape(a, p);
        return a * Math.Pow(2, -10 * t) * Math.Sin((t * duration - s) * TwoPi / p) + 1;
    }

    /// <summary>
    /// At u = 1 the wave is -1 / a, so both halves give 0.5.
    /// </summary>
    static double InOutElastic(double time, double duration, double u, double a, double p)
    {
        if (time == 0) return 0;
        if (u == 2) return 1;
        if (p == 0) p = duration * 0.45;
        (a, double s) = ElasticShape(a, p);
        double wave = Math.Sin(((u - 1) * duration - s) * TwoPi / p);
        return u < 1
            ? -0.5 * a * Math.Pow(2, 10 * (u - 1)) * wave
            : 0.5 * a * Math.Pow(2, -10 * (u - 1)) * wave + 1;
    }

    /// <summary>
    /// Both halves give 0.5 at u = 1 whatever c is.
    /// </summary>
    static double InOutBack(double u, double c) =>
        u < 1
            ? 0.5 * u * u * ((c + 1) * u - c)
            : 0.5 * ((u - 2) * (u - 2) * ((c + 1) * (u - 2) + c) + 2);
}
