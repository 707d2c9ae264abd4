using Lagoon.Engine.Tweens;

namespace Lagoon.Engine.Rendering.Particles;

public enum MinMaxCurveMode
{
    Constant = 0,
    TwoConstants = 1,
    Curve = 2,
}

/// <summary>A particle setting: one constant, a random pick between two, or a curve over the effect's duration times a multiplier.</summary>
public struct MinMaxCurve
{
    public MinMaxCurveMode Mode;
    public float ConstantMin;
    public float ConstantMax;
    public AnimationCurve? Curve;
    public float CurveMultiplier;

    public MinMaxCurve(float constant)
    {
        Mode = MinMaxCurveMode.Constant;
        ConstantMin = ConstantMax = constant;
        CurveMultiplier = 1;
    }

    public MinMaxCurve(float min, float max)
    {
        Mode = MinMaxCurveMode.TwoConstants;
        ConstantMin = min;
        ConstantMax = max;
        CurveMultiplier = 1;
    }

    public MinMaxCurve(float multiplier, AnimationCurve curve)
    {
        Mode = MinMaxCurveMode.Curve;
        Curve = curve;
        CurveMultiplier = multiplier;
    }

    public static implicit operator MinMaxCurve(float constant) => new(constant);

    /// <summary>The value at <paramref name="time"/> (0..1 of the duration) for a random pick <paramref name="random"/> in 0..1.</summary>
    public readonly float Evaluate(float time, float random) => Mode switch
    {
        MinMaxCurveMode.TwoConstants => ConstantMin + (ConstantMax - ConstantMin) * random,
        MinMaxCurveMode.Curve => (Curve?.Evaluate(time) ?? 1) * CurveMultiplier,
        _ => ConstantMax,
    };
}
