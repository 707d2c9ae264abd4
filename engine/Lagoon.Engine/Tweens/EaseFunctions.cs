/*
 * Turns a normalised time into an eased progress. Evaluate picks the curve in one switch: the
 * polynomial, sine, exponential, circular and back forms are computed in place, while bounce and
 * elastic go to private helpers. The in-out forms run an "in" shape up to t = 0.5 and an "out"
 * shape after it. Everything is a pure function of its arguments. The time is not clamped here,
 * and back and elastic results can leave 0..1, so callers must cope with such progress.
 */
namespace Lagoon.Engine.Tweens;

/// <summary>Penner's easing equations over a normalised time 0..1.</summary>
public static class EaseFunctions
{
    public const float DefaultOvershoot = 1.70158f;
    public const float DefaultElasticPeriod = 0.3f;

    const float HalfPi = MathF.PI / 2;
    const float TwoPi = MathF.PI * 2;

    /// <param name="overshootOrAmplitude">Back eases: the overshoot; elastic eases: the amplitude (below 1 counts as 1).</param>
    /// <param name="period">Elastic eases only; 0 picks the usual period.</param>
    public static float Evaluate(Ease ease, float t, float overshootOrAmplitude = DefaultOvershoot, float period = 0)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1 - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1);
            case Ease.InQuad: return t * t;
            // Unset shares the OutQuad formula, and so does the default branch, so an unlisted
            // value still eases.
            case Ease.Unset:
            case Ease.OutQuad: return -t * (t - 2);
            case Ease.InOutQuad:
                t *= 2;
                // The halves meet at 0.5. For t = 0.75 the doubled time is 1.5, which gives -0.5 *
                // (0.5 * -1.5 - 1) = 0.875.
                return t < 1 ? 0.5f * t * t : -0.5f * ((t - 1) * (t - 3) - 1);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: t -= 1; return t * t * t + 1;
            case Ease.InOutCubic:
                t *= 2;
                if (t < 1) return 0.5f * t * t * t;
                t -= 2;
                return 0.5f * (t * t * t + 2);
            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: t -= 1; return -(t * t * t * t - 1);
            case Ease.InOutQuart:
                t *= 2;
                if (t < 1) return 0.5f * t * t * t * t;
                t -= 2;
                return -0.5f * (t * t * t * t - 2);
            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: t -= 1; return t * t * t * t * t + 1;
            case Ease.InOutQuint:
                t *= 2;
                if (t < 1) return 0.5f * t * t * t * t * t;
                t -= 2;
                return 0.5f * (t * t * t * t * t + 2);
            // The power alone would give 2^-10, about 0.001, at t = 0, so the start is pinned to
            // exactly 0. OutExpo pins its end for the same reason.
            case Ease.InExpo: return t <= 0 ? 0 : MathF.Pow(2, 10 * (t - 1));
            case Ease.OutExpo: return t >= 1 ? 1 : 1 - MathF.Pow(2, -10 * t);
            case Ease.InOutExpo:
                if (t <= 0) return 0;
                if (t >= 1) return 1;
                t *= 2;
                return t < 1 ? 0.5f * MathF.Pow(2, 10 * (t - 1)) : 0.5f * (2 - MathF.Pow(2, -10 * (t - 1)));
            // The circular forms need t within 0..1; beyond that the root can be of a negative
            // number, which yields NaN.
            case Ease.InCirc: return -(MathF.Sqrt(1 - t * t) - 1);
            case Ease.OutCirc: t -= 1; return MathF.Sqrt(1 - t * t);
            case Ease.InOutCirc:
                t *= 2;
                if (t < 1) return -0.5f * (MathF.Sqrt(1 - t * t) - 1);
                t -= 2;
                return 0.5f * (MathF.Sqrt(1 - t * t) + 1);
            case Ease.InElastic: return InElastic(t, overshootOrAmplitude, period);
            case Ease.OutElastic: return OutElastic(t, overshootOrAmplitude, period);
            case Ease.InOutElastic: return InOutElastic(t, overshootOrAmplitude, period);
            // Dips below 0 before rising: with the default overshoot, t = 0.5 gives 0.25 *
            // (2.70158 * 0.5 - 1.70158), about -0.088.
            case Ease.InBack: return t * t * ((overshootOrAmplitude + 1) * t - overshootOrAmplitude);
            case Ease.OutBack: t -= 1; return t * t * ((overshootOrAmplitude + 1) * t + overshootOrAmplitude) + 1;
            case Ease.InOutBack:
            {
                float c = overshootOrAmplitude * 1.525f;
                t *= 2;
                if (t < 1) return 0.5f * t * t * ((c + 1) * t - c);
                t -= 2;
                return 0.5f * (t * t * ((c + 1) * t + c) + 2);
            }
            // An "in" bounce is the "out" bounce played backwards and upside down, so only
            // OutBounce holds the arcs.
            case Ease.InBounce: return 1 - OutBounce(1 - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1 - OutBounce(1 - 2 * t)) * 0.5f : OutBounce(2 * t - 1) * 0.5f + 0.5f;
            default: return -t * (t - 2);
        }
    }

    /// <summary>
    /// Four parabolas with joints at t = 1/d, 2/d and 2.5/d, about 0.364, 0.727 and 0.909. Since n
    /// equals d squared, each arc meets 1 at its joints; the later ones dip only to 0.75, 0.9375
    /// and 0.984375.
    /// </summary>
    static float OutBounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1 / d) return n * t * t;
        if (t < 2 / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// Returns amplitude, period and phase shift. The shift makes a * sin(s * 2π / p) equal 1, so
    /// the wave meets the end value; for amplitude 1 that is a quarter period.
    /// </summary>
    static (float a, float p, float s) ElasticShape(float a, float p, float defaultPeriod)
    {
        if (p == 0) p = defaultPeriod;
        if (a < 1) return (1, p, p / 4);
        return (a, p, p / TwoPi * MathF.Asin(1 / a));
    }

    static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        var (a, p, s) = ElasticShape(amplitude, period, DefaultElasticPeriod);
        t -= 1;
        return -(a * MathF.Pow(2, 10 * t) * MathF.Sin((t - s) * TwoPi / p));
    }

    static float OutElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        var (a, p, s) = ElasticShape(amplitude, period, DefaultElasticPeriod);
        return a * MathF.Pow(2, -10 * t) * MathF.Sin((t - s) * TwoPi / p) + 1;
    }

    static float InOutElastic(float t, float amplitude, float period)
    {
        if (t <= 0) return 0;
        if (t >= 1) return 1;
        // The default period is half as long again, 0.45, because time is stretched to -1..1
        // below. Both halves give 0.5 at the middle.
        var (a, p, s) = ElasticShape(amplitude, period, DefaultElasticPeriod * 1.5f);
        t = t * 2 - 1;
        return t < 0
            ? -0.5f * a * MathF.Pow(2, 10 * t) * MathF.Sin((t - s) * TwoPi / p)
            : 0.5f * a * MathF.Pow(2, -10 * t) * MathF.Sin((t - s) * TwoPi / p) + 1;
    }
}
