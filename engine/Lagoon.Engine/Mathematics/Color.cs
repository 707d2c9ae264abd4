/*
 * Holds a colour as four floats for arithmetic and blending, and leaves hex text and byte channels
 * to Color32. The constructors and operators do not clamp, so results may leave 0..1 until a
 * conversion to Color32 clamps them. Hex parsing goes through Color32.TryParseHex and comes back
 * by the implicit conversion, and ToHex takes the opposite way. The == operator tolerates small
 * differences while Equals and the hash code are exact.
 */
using System.Globalization;

namespace Lagoon.Engine.Mathematics;

/// <summary>A colour of float channels in 0..1 (alpha included).</summary>
public struct Color : IEquatable<Color>, IFormattable
{
    public float r;
    public float g;
    public float b;
    public float a;

    public Color(float r, float g, float b, float a) { this.r = r; this.g = g; this.b = b; this.a = a; }
    public Color(float r, float g, float b) : this(r, g, b, 1f) { }

    public static Color White => new(1f, 1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f, 1f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f, 1f);
    public static Color Green => new(0f, 1f, 0f, 1f);
    public static Color Blue => new(0f, 0f, 1f, 1f);
    /// <summary>
    /// Not pure yellow: in bytes this is 255, 235, 4.
    /// </summary>
    public static Color Yellow => new(1f, 0.92156863f, 0.015686275f, 1f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f, 1f);
    public static Color Cyan => new(0f, 1f, 1f, 1f);
    public static Color Magenta => new(1f, 0f, 1f, 1f);

    /// <summary>
    /// Luma weights that add up to 1, so white gives 1 and equal channels keep their value; alpha
    /// is ignored.
    /// </summary>
    public readonly float Grayscale => 0.299f * r + 0.587f * g + 0.114f * b;

    /// <summary>The same colour with another alpha.</summary>
    public readonly Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    /// <summary>
    /// A t outside 0..1 extrapolates: from 0.2 to 0.6 at 1.5 gives 0.8. Lerp clamps t first to
    /// prevent that.
    /// </summary>
    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        // Set before parsing, so a caller that ignores a false result still gets opaque white.
        color = White;
        if (!Color32.TryParseHex(text, out var c)) return false;
        color = c;
        return true;
    }

    /// <summary>Parses a hex colour; throws <see cref="FormatException"/> on bad text (for colours written in code).</summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"'{text}' is not a hex colour");

    /// <summary>
    /// The cast clamps and rounds to bytes, so values above 1 are written as FF and finer float
    /// steps are lost.
    /// </summary>
    public readonly string ToHex() => ((Color32)this).ToHex();

    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);
    public static Color operator -(Color a, Color b) => new(a.r - b.r, a.g - b.g, a.b - b.b, a.a - b.a);
    /// <summary>
    /// Multiplies channel by channel, alpha included, as for a tint; white leaves the other colour
    /// unchanged.
    /// </summary>
    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha is scaled too; follow with WithAlpha to change the brightness alone.
    /// </summary>
    public static Color operator *(Color a, float f) => new(a.r * f, a.g * f, a.b * f, a.a * f);
    public static Color operator *(float f, Color a) => a * f;
    /// <summary>
    /// Dividing by zero does not throw; it gives infinite or NaN channels.
    /// </summary>
    public static Color operator /(Color a, float f) => new(a.r / f, a.g / f, a.b / f, a.a / f);

    /// <summary>
    /// Equal when the distance over all four channels is below about 0.00001, which absorbs
    /// rounding error. Such closeness does not carry over from pair to pair, so hashed collections
    /// rely on the exact Equals instead.
    /// </summary>
    public static bool operator ==(Color a, Color b) => ((Vector4)a - (Vector4)b).SqrMagnitude < 1e-10f;
    public static bool operator !=(Color a, Color b) => !(a == b);

    public static implicit operator Vector4(Color c) => new(c.r, c.g, c.b, c.a);
    /// <summary>
    /// Copies x, y, z, w to r, g, b, a without clamping.
    /// </summary>
    public static implicit operator Color(Vector4 v) => new(v.x, v.y, v.z, v.w);

    public readonly bool Equals(Color other) => r.Equals(other.r) && g.Equals(other.g) && b.Equals(other.b) && a.Equals(other.a);
    public override readonly bool Equals(object? obj) => obj is Color other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    public override readonly string ToString() => ToString("F3", CultureInfo.InvariantCulture);
    public readonly string ToString(string? format, IFormatProvider? formatProvider = null)
    {
        // Without a provider the invariant culture is used, so the decimal point does not depend
        // on the device language.
        formatProvider ??= CultureInfo.InvariantCulture;
        format ??= "F3";
        return $"RGBA({r.ToString(format, formatProvider)}, {g.ToString(format, formatProvider)}, {b.ToString(format, formatProvider)}, {a.ToString(format, formatProvider)})";
    }
}
