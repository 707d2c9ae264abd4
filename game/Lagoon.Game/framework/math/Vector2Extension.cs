using Lagoon.Engine;
using Lagoon.Engine.Mathematics;

public static class Vector2Extension
{
    public static bool ApproxEq(this Vector2 a, Vector2 b, float sigma) =>
        MathF.Abs(a.x - b.x) <= sigma && MathF.Abs(a.y - b.y) <= sigma;

    /// <summary>A random float from range.x to range.y, both included.</summary>
    public static float RandomInRange(this Vector2 range) => GameRandom.Range(range.x, range.y);
}
