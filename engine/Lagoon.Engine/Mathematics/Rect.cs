/*
 * Describes 2D rectangles and answers containment and overlap queries. Just the corner and size
 * are stored; the centre and the edges are computed on each read. The edge properties sort their
 * two candidates, so Contains and Overlaps also work when width or height is negative. Equality,
 * including ==, compares components exactly, unlike the vector types.
 */
using System.Globalization;

namespace Lagoon.Engine.Mathematics;

/// <summary>An axis-aligned 2D rectangle from a corner (x, y) and a size; y grows upwards.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    public Rect(Vector2 position, Vector2 size) : this(position.x, position.y, size.x, size.y) { }

    public static Rect Zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    public Vector2 Position { readonly get => new(x, y); set { x = value.x; y = value.y; } }
    public Vector2 Size { readonly get => new(width, height); set { width = value.x; height = value.y; } }
    public Vector2 Center
    {
        readonly get => new(x + width / 2f, y + height / 2f);
        // Moves the corner and keeps the size, so an initialiser that sets both must set the size
        // first.
        set { x = value.x - width / 2f; y = value.y - height / 2f; }
    }

    public readonly Vector2 Min => new(XMin, YMin);
    public readonly Vector2 Max => new(XMax, YMax);
    /// <summary>
    /// With x = 10 and width = -4 the edges are 6 and 10.
    /// </summary>
    public readonly float XMin => MathF.Min(x, x + width);
    public readonly float XMax => MathF.Max(x, x + width);
    public readonly float YMin => MathF.Min(y, y + height);
    public readonly float YMax => MathF.Max(y, y + height);

    /// <summary>
    /// The lower edges are inside and the upper ones outside, so a point on the border between two
    /// adjacent rectangles belongs to one of them, and an empty rectangle contains nothing.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.x >= XMin && point.x < XMax && point.y >= YMin && point.y < YMax;

    /// <summary>
    /// The strict comparisons mean that rectangles which merely share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) =>
        other.XMax > XMin && other.XMin < XMax && other.YMax > YMin && other.YMin < YMax;

    /// <summary>Maps a point to 0..1 coordinates inside the rectangle.</summary>
    public static Vector2 PointToNormalized(Rect rect, Vector2 point) => new(
        Mathf.InverseLerp(rect.x, rect.XMax, point.x), Mathf.InverseLerp(rect.y, rect.YMax, point.y));

    /// <summary>
    /// Reverse of PointToNormalized: (0.5, 0.5) in a 100 by 50 rectangle at (10, 20) gives (60,
    /// 45).
    /// </summary>
    public static Vector2 NormalizedToPoint(Rect rect, Vector2 normalized) => new(
        Mathf.Lerp(rect.x, rect.XMax, normalized.x), Mathf.Lerp(rect.y, rect.YMax, normalized.y));

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect other) => x.Equals(other.x) && y.Equals(other.y) && width.Equals(other.width) && height.Equals(other.height);
    public override readonly bool Equals(object? obj) => obj is Rect other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"(x:{x:F2}, y:{y:F2}, width:{width:F2}, height:{height:F2})");
}
