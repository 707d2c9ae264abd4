using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.UI;

/// <summary>
/// The signed-distance shape behind rounded images, kept here so headless code and the window's shader agree.
/// Distances and falloff are in the image's own (canvas) units.
/// </summary>
public static class RoundedRectShape
{
    /// <summary>
    /// Signed distance from <paramref name="p"/> (relative to the rect centre) to a rect of half size
    /// <paramref name="half"/> whose corners are rounded by <paramref name="radii"/> (x top-left, y top-right,
    /// z bottom-right, w bottom-left); negative inside.
    /// </summary>
    public static float SignedDistance(Vector2 p, Vector2 half, Vector4 radii)
    {
        float r = p.x >= 0 ? (p.y >= 0 ? radii.y : radii.z) : (p.y >= 0 ? radii.x : radii.w);
        r = Math.Clamp(r, 0, Math.Min(half.x, half.y));
        float qx = Math.Abs(p.x) - half.x + r, qy = Math.Abs(p.y) - half.y + r;
        float ox = Math.Max(qx, 0), oy = Math.Max(qy, 0);
        return MathF.Sqrt(ox * ox + oy * oy) + Math.Min(Math.Max(qx, qy), 0) - r;
    }

    /// <summary>
    /// How opaque the shape is at signed distance <paramref name="distance"/>: 1 well inside, 0 well outside, 0.5 on
    /// the edge, ramping over a band <paramref name="falloff"/> wide centred on the edge. A falloff of 0 is a hard edge.
    /// </summary>
    public static float Coverage(float distance, float falloff)
    {
        if (falloff <= 1e-5f) return distance <= 0 ? 1f : 0f;
        return Math.Clamp(0.5f - distance / falloff, 0f, 1f);
    }
}
