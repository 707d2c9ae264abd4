/*
 * Stores a colour as four bytes and does the hex parsing and formatting that Color also relies on.
 * Implicit conversions join the two types: bytes become floats by dividing by 255, and floats are
 * clamped and rounded on the way back. Equality is exact here, for the operators as well as for
 * Equals.
 */
using System.Globalization;

namespace Lagoon.Engine.Mathematics;

/// <summary>A colour of byte channels.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a) { this.r = r; this.g = g; this.b = b; this.a = a; }

    public static Color32 Lerp(Color32 a, Color32 b, float t)
    {
        t = Mathf.Clamp01(t);
        // With t clamped each result lies between the two bytes, so the cast cannot overflow. It
        // drops the fraction: 0 to 255 at 0.5 gives 127.
        return new Color32(
            (byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t),
            (byte)(a.b + (b.b - a.b) * t), (byte)(a.a + (b.a - a.a) * t));
    }

    public static bool TryParseHex(string? text, out Color32 color)
    {
        color = new Color32(255, 255, 255, 255);
        if (string.IsNullOrWhiteSpace(text)) return false;
        var s = text.AsSpan().Trim();
        if (s.Length > 0 && s[0] == '#') s = s[1..];
        // Fails on a lone '#', a sign, inner spaces or a non-hex character.
        if (!uint.TryParse(s, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var v)) return false;
        // The number of digits, leading zeros included, selects the format; any other count fails
        // and leaves opaque white.
        switch (s.Length)
        {
            case 3:
                // "1AF" parses to 0x1AF, whose nibbles 1, A and F become 17, 170 and 255.
                color = new Color32(Nibble(v >> 8), Nibble(v >> 4), Nibble(v), 255);
                return true;
            case 4:
                color = new Color32(Nibble(v >> 12), Nibble(v >> 8), Nibble(v >> 4), Nibble(v));
                return true;
            case 6:
                // Each cast keeps the low byte of the shifted value: "FF8000" gives 255, 128, 0.
                color = new Color32((byte)(v >> 16), (byte)(v >> 8), (byte)v, 255);
                return true;
            case 8:
                color = new Color32((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Multiplying by 17 repeats the digit: 0xA becomes 0xAA, and 0xF reaches the full 255.
    /// </summary>
    static byte Nibble(uint v) => (byte)((v & 0xF) * 17);

    /// <summary>
    /// Alpha is written only when not opaque; TryParseHex fills in 255 for six digits, so the text
    /// reads back to the same colour.
    /// </summary>
    public readonly string ToHex() => a == 255
        ? string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}")
        : string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");

    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    public static implicit operator Color32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>
    /// Rounds to nearest rather than truncating, so a byte turned into a float by dividing by 255
    /// returns to the same byte.
    /// </summary>
    static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    public static bool operator ==(Color32 a, Color32 b) => a.Equals(b);
    public static bool operator !=(Color32 a, Color32 b) => !a.Equals(b);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
