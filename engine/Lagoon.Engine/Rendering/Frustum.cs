using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// What a camera can see: the six planes of its view volume, facing inwards. A sphere that lies wholly outside one
/// of them cannot show on screen, so the renderer skips what it bounds. Allocates nothing.
/// </summary>
public readonly struct Frustum
{
    readonly Vector4 _left, _right, _bottom, _top, _near, _far;

    Frustum(in Matrix4x4 m)
    {
        // Each plane is a sum or difference of the last row of world-to-clip and one of the others (Gribb and Hartmann).
        var w = m.GetRow(3);
        _left = Normalized(w + m.GetRow(0));
        _right = Normalized(w - m.GetRow(0));
        _bottom = Normalized(w + m.GetRow(1));
        _top = Normalized(w - m.GetRow(1));
        _near = Normalized(w + m.GetRow(2));
        _far = Normalized(w - m.GetRow(2));
    }

    public static Frustum Of(Camera camera) => new(camera.ProjectionMatrix * camera.WorldToCameraMatrix);

    /// <summary>Whether any part of the sphere may be in view.</summary>
    public bool Intersects(Vector3 center, float radius) =>
        Distance(_left, center) >= -radius && Distance(_right, center) >= -radius && Distance(_bottom, center) >= -radius
        && Distance(_top, center) >= -radius && Distance(_near, center) >= -radius && Distance(_far, center) >= -radius;

    /// <summary>Whether any part of the renderer's shape may be in view (tested on the sphere round its box).</summary>
    public bool Intersects(MeshRenderer renderer)
    {
        var local = renderer.LocalBounds;
        var matrix = renderer.Transform.LocalToWorldMatrix;
        return Intersects(matrix.MultiplyPoint3x4(local.center), local.extents.Magnitude * matrix.LargestAxisScale());
    }

    static float Distance(Vector4 plane, Vector3 p) => plane.x * p.x + plane.y * p.y + plane.z * p.z + plane.w;

    static Vector4 Normalized(Vector4 plane)
    {
        var length = MathF.Sqrt(plane.x * plane.x + plane.y * plane.y + plane.z * plane.z);
        return length > 1e-12f ? plane / length : plane;
    }
}
