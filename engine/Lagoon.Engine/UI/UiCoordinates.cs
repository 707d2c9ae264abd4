using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Engine.UI;

/// <summary>
/// Conversions between the park's world, the screen and a canvas, through an orthographic or a perspective camera.
/// Canvas positions here are relative to the canvas centre in canvas units, as an element anchored at the centre
/// takes them.
/// </summary>
public static class UiCoordinates
{
    /// <summary>A viewport point (0..1 on each axis) as a canvas position relative to the centre.</summary>
    public static Vector2 ViewportToCanvasCentred(Canvas canvas, Vector2 viewport)
    {
        var size = canvas.RectTransform.Size;
        return new Vector2(viewport.x * size.x - size.x * 0.5f, viewport.y * size.y - size.y * 0.5f);
    }

    /// <summary>A screen point (pixels, y up) as a canvas position relative to the centre.</summary>
    public static Vector2 ScreenToCanvasCentred(Canvas canvas, Vector2 screen) =>
        ViewportToCanvasCentred(canvas, new Vector2(screen.x / Screen.Width, screen.y / Screen.Height));

    /// <summary>Where a world point appears on the canvas, through <paramref name="camera"/>.</summary>
    public static Vector2 WorldToCanvasCentred(Camera camera, Vector3 world, Canvas canvas)
    {
        var v = camera.WorldToViewportPoint(world);
        return ViewportToCanvasCentred(canvas, new Vector2(v.x, v.y));
    }

    /// <summary>A canvas position (relative to the centre) as a screen point in pixels.</summary>
    public static Vector2 CanvasCentredToScreen(Canvas canvas, Vector2 canvasPosition)
    {
        var size = canvas.RectTransform.Size;
        if (size.x <= 0 || size.y <= 0) return Vector2.Zero;
        return new Vector2((canvasPosition.x / size.x + 0.5f) * Screen.Width, (canvasPosition.y / size.y + 0.5f) * Screen.Height);
    }

    /// <summary>The world point under a canvas position at <paramref name="depth"/> from the camera.</summary>
    public static Vector3 CanvasCentredToWorld(Camera camera, Canvas canvas, Vector2 canvasPosition, float depth)
    {
        var s = CanvasCentredToScreen(canvas, canvasPosition);
        return camera.ScreenToWorldPoint(new Vector3(s.x, s.y, depth));
    }

    /// <summary>The world point under a canvas position on a plane (the ground); false when the ray misses it.</summary>
    public static bool CanvasCentredToWorldOnPlane(Camera camera, Canvas canvas, Vector2 canvasPosition, Plane plane, out Vector3 world)
    {
        var s = CanvasCentredToScreen(canvas, canvasPosition);
        var ray = camera.ScreenPointToRay(new Vector3(s.x, s.y, 0));
        if (plane.Raycast(ray, out float enter)) { world = ray.GetPoint(enter); return true; }
        world = default;
        return false;
    }
}
