namespace Lagoon.Engine.Animation;

/// <summary>
/// A point of an <see cref="AnimationCurve"/>. Tangents are slopes (value per second) arriving at and leaving the
/// point; an infinite tangent makes the segment on that side a step.
/// </summary>
public struct Keyframe(float time, float value, float inTangent, float outTangent) : IEquatable<Keyframe>
{
    public float Time = time;
    public float Value = value;
    public float InTangent = inTangent;
    public float OutTangent = outTangent;

    public Keyframe(float time, float value) : this(time, value, 0f, 0f) { }

    public readonly bool Equals(Keyframe other) =>
        Time.Equals(other.Time) && Value.Equals(other.Value) && InTangent.Equals(other.InTangent) && OutTangent.Equals(other.OutTangent);

    public override readonly bool Equals(object? obj) => obj is Keyframe other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Time, Value, InTangent, OutTangent);

    public static bool operator ==(Keyframe a, Keyframe b) => a.Equals(b);

    public static bool operator !=(Keyframe a, Keyframe b) => !a.Equals(b);

    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({Time}, {Value}, in {InTangent}, out {OutTangent})");
}
