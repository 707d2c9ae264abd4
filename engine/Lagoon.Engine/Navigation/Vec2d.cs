namespace Lagoon.Engine.Navigation;

/// <summary>A point on the ground plane (world x and z) in double precision, for baking.</summary>
internal readonly record struct Vec2d(double X, double Z)
{
    public static Vec2d operator +(Vec2d a, Vec2d b) => new(a.X + b.X, a.Z + b.Z);
    public static Vec2d operator -(Vec2d a, Vec2d b) => new(a.X - b.X, a.Z - b.Z);
    public static Vec2d operator *(Vec2d a, double s) => new(a.X * s, a.Z * s);

    public static double Dot(Vec2d a, Vec2d b) => a.X * b.X + a.Z * b.Z;

    /// <summary>Positive when <paramref name="b"/> turns counter-clockwise from <paramref name="a"/> (x right, z up).</summary>
    public static double Cross(Vec2d a, Vec2d b) => a.X * b.Z - a.Z * b.X;

    public double Length => Math.Sqrt(X * X + Z * Z);
}
