/*
 * Supplies the arithmetic that lets one generic tweener work on numbers, vectors, colours and
 * rotations. The generic class asks the non-generic one for a delegate by runtime type and keeps
 * the result in static fields, so later calls cost no type test. An unsupported type leaves null
 * there, which the Require methods turn into an exception.
 */
using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Tweens;

/// <summary>How a value type is interpolated and added (relative and punch tweens); chosen once per type.</summary>
static class TweenMath<T>
{
    /// <summary>
    /// The cast holds only if LerpFor returns a delegate built for exactly T; a mismatched branch
    /// would fail this class's static initialisation.
    /// </summary>
    public static readonly Func<T, T, float, T>? Lerp = (Func<T, T, float, T>?)TweenMath.LerpFor(typeof(T));
    public static readonly Func<T, T, T>? Add = (Func<T, T, T>?)TweenMath.AddFor(typeof(T));

    /// <summary>
    /// Throwing here rather than in the field initialiser gives the caller a plain
    /// NotSupportedException naming the type, not a TypeInitializationException.
    /// </summary>
    public static Func<T, T, float, T> RequireLerp() =>
        Lerp ?? throw new NotSupportedException($"Tweens cannot interpolate values of type {typeof(T).FullName}");

    public static Func<T, T, T> RequireAdd() =>
        Add ?? throw new NotSupportedException($"Tweens cannot add values of type {typeof(T).FullName}");
}

static class TweenMath
{
    /// <summary>
    /// No branch clamps t, because eases may overshoot: floats 10 to 20 at t = 1.5 give 25.
    /// </summary>
    internal static Delegate? LerpFor(Type type)
    {
        if (type == typeof(float)) return (Func<float, float, float, float>)(static (a, b, t) => a + (b - a) * t);
        if (type == typeof(double)) return (Func<double, double, float, double>)(static (a, b, t) => a + (b - a) * t);
        // Rounds to nearest, with halves going to the even number: 0 to 5 at t = 0.5 is 2.5, which
        // gives 2.
        if (type == typeof(int)) return (Func<int, int, float, int>)(static (a, b, t) => (int)Math.Round(a + (b - a) * (double)t));
        if (type == typeof(long)) return (Func<long, long, float, long>)(static (a, b, t) => (long)Math.Round(a + (b - a) * (double)t));
        if (type == typeof(Vector2)) return (Func<Vector2, Vector2, float, Vector2>)(static (a, b, t) => Vector2.LerpUnclamped(a, b, t));
        if (type == typeof(Vector3)) return (Func<Vector3, Vector3, float, Vector3>)(static (a, b, t) => Vector3.LerpUnclamped(a, b, t));
        if (type == typeof(Vector4)) return (Func<Vector4, Vector4, float, Vector4>)(static (a, b, t) => a + (b - a) * t);
        if (type == typeof(Color)) return (Func<Color, Color, float, Color>)(static (a, b, t) => Color.LerpUnclamped(a, b, t));
        if (type == typeof(Quaternion)) return (Func<Quaternion, Quaternion, float, Quaternion>)(static (a, b, t) => Quaternion.SlerpUnclamped(a, b, t));
        return null;
    }

    /// <summary>
    /// Types match exactly, so an enum or nullable gets null. A type added here needs its own
    /// branch in LerpFor to be interpolated too.
    /// </summary>
    internal static Delegate? AddFor(Type type)
    {
        if (type == typeof(float)) return (Func<float, float, float>)(static (a, b) => a + b);
        if (type == typeof(double)) return (Func<double, double, double>)(static (a, b) => a + b);
        if (type == typeof(int)) return (Func<int, int, int>)(static (a, b) => a + b);
        if (type == typeof(long)) return (Func<long, long, long>)(static (a, b) => a + b);
        if (type == typeof(Vector2)) return (Func<Vector2, Vector2, Vector2>)(static (a, b) => a + b);
        if (type == typeof(Vector3)) return (Func<Vector3, Vector3, Vector3>)(static (a, b) => a + b);
        if (type == typeof(Vector4)) return (Func<Vector4, Vector4, Vector4>)(static (a, b) => a + b);
        if (type == typeof(Color)) return (Func<Color, Color, Color>)(static (a, b) => a + b);
        // A relative rotation turns further from the start.
        if (type == typeof(Quaternion)) return (Func<Quaternion, Quaternion, Quaternion>)(static (a, b) => a * b);
        return null;
    }
}
