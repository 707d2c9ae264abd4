/*
 * Pairs two ints as a value type with component-wise arithmetic, where both equality operators and
 * the object overload defer to the typed Equals.
 */
namespace Lagoon.Engine.Mathematics;

/// <summary>A 2D vector of ints.</summary>
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y) { this.x = x; this.y = y; }

    public static Vector2Int Zero => new(0, 0);
    public static Vector2Int One => new(1, 1);

    /// <summary>
    /// The squares are summed as ints before the root is taken, so the sum must fit in an int: (3,
    /// 4) gives 25, then 5.
    /// </summary>
    public readonly float Magnitude => MathF.Sqrt(x * x + y * y);
    public readonly int SqrMagnitude => x * x + y * y;

    public static Vector2Int operator +(Vector2Int a, Vector2Int b) => new(a.x + b.x, a.y + b.y);
    public static Vector2Int operator -(Vector2Int a, Vector2Int b) => new(a.x - b.x, a.y - b.y);
    public static Vector2Int operator *(Vector2Int a, int d) => new(a.x * d, a.y * d);
    public static implicit operator Vector2(Vector2Int v) => new(v.x, v.y);

    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int other && Equals(other);
    /// <summary>
    /// Hashes the same two fields Equals compares, so equal vectors share a hash as dictionary keys
    /// must.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public override readonly string ToString() => $"({x}, {y})";
}
