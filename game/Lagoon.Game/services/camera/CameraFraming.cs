using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace _Tamsel._Utils;

/// <summary>
/// Frames a camera zone on a set of buildings: its home moves to where they show whole inside the free part of a
/// 9:16 portrait screen (clear of the heads-up buttons), its lens widens as far as they need, never past the zone's
/// own limits, and its corners grow so the camera may sit there. Works in the frame of the rig that holds the main
/// camera, as the camera mover does.
/// </summary>
public static class CameraFraming
{
    /// <summary>The screen proportions zone sizes are given for.</summary>
    public const float PortraitAspect = 0.5625f;

    /// <summary>Room kept around the buildings, metres of the view.</summary>
    public const float Padding = 0.6f;

    /// <summary>The part of a portrait screen the park shows through when no interface says otherwise.</summary>
    public static readonly Rect WholeScreen = new(0f, 0f, 1f, 1f);

    readonly record struct View(float XMin, float XMax, float YMin, float YMax);

    /// <summary>
    /// Frames <paramref name="zone"/> on <paramref name="targets"/> (every renderer under them, hidden ones too) seen by
    /// <paramref name="camera"/> (the main virtual camera, under its rig) through <paramref name="freeViewport"/>
    /// (fractions of the screen from its lower left). False, and the zone as it was, when there is nothing to frame.
    /// </summary>
    /// <param name="keepHome">Keeps the ground point the zone's home looks at in the view too (a park's plaza).</param>
    public static bool Frame(CameraMovementBoundaries zone, IEnumerable<Transform> targets, Transform camera, Rect freeViewport,
        bool keepHome = false)
    {
        if (zone.DefaultPosition is null || zone.BottomLeft is null || zone.TopRight is null) return false;
        var rig = camera.Parent;
        var rotation = camera.LocalRotation;
        var right = rotation * Vector3.Right;
        var up = rotation * Vector3.Up;
        var forward = rotation * Vector3.Forward;
        if (forward.y > -0.01f) return false;

        var home = InRig(rig, zone.DefaultPosition.Position);
        if (Measure(targets, rig, right, up) is not { } view) return false;
        if (keepHome)
        {
            var looked = home + forward * (home.y / -forward.y);
            float x = Vector3.Dot(looked, right), y = Vector3.Dot(looked, up);
            view = new View(MathF.Min(view.XMin, x), MathF.Max(view.XMax, x), MathF.Min(view.YMin, y), MathF.Max(view.YMax, y));
        }
        float width = view.XMax - view.XMin + 2f * Padding, height = view.YMax - view.YMin + 2f * Padding;
        float freeWidth = MathF.Max(0.05f, freeViewport.width), freeHeight = MathF.Max(0.05f, freeViewport.height);
        var lens = MathF.Max(width / (2f * PortraitAspect * freeWidth), height / (2f * freeHeight));
        lens = Math.Clamp(lens, zone.DefaultOrthoSize, MathF.Max(zone.DefaultOrthoSize, zone.MaxOrthoSize));

        // The view's centre sits off the buildings' centre by as much as the free part's centre is off the screen's.
        var centre = new Vector2(
            (view.XMin + view.XMax) / 2f - (freeViewport.Center.x - 0.5f) * 2f * lens * PortraitAspect,
            (view.YMin + view.YMax) / 2f - (freeViewport.Center.y - 0.5f) * 2f * lens);
        var distance = home.y / -forward.y;
        var onAxis = centre.x * right + centre.y * up;
        var ground = onAxis - forward * (onAxis.y / forward.y);
        home = ground - forward * distance;

        var oldLens = zone.DefaultOrthoSize;
        zone.DefaultOrthoSize = lens;
        zone.DefaultPosition.Position = ToWorld(rig, home);
        Reach(zone, rig, home, oldLens, lens, MathF.Asin(-forward.y));
        return true;
    }

    /// <summary>
    /// Grows <paramref name="zone"/>'s corners so its pan area holds <paramref name="inner"/>'s, in the frame of the rig that
    /// holds <paramref name="camera"/>: a zone opened later lets the camera go wherever the one before did.
    /// </summary>
    public static void Contain(CameraMovementBoundaries zone, CameraMovementBoundaries inner, Transform camera)
    {
        if (zone.BottomLeft is null || zone.TopRight is null || inner.BottomLeft is null || inner.TopRight is null) return;
        var rig = camera.Parent;
        var bottomLeft = InRig(rig, zone.BottomLeft.Position);
        var topRight = InRig(rig, zone.TopRight.Position);
        var innerBottomLeft = InRig(rig, inner.BottomLeft.Position);
        var innerTopRight = InRig(rig, inner.TopRight.Position);
        bottomLeft = new Vector3(MathF.Min(bottomLeft.x, innerBottomLeft.x), bottomLeft.y, MathF.Min(bottomLeft.z, innerBottomLeft.z));
        topRight = new Vector3(MathF.Max(topRight.x, innerTopRight.x), topRight.y, MathF.Max(topRight.z, innerTopRight.z));
        zone.BottomLeft.Position = ToWorld(rig, bottomLeft);
        zone.TopRight.Position = ToWorld(rig, topRight);
    }

    /// <summary>The targets' extent across and up the view, from the corners of every renderer's box.</summary>
    static View? Measure(IEnumerable<Transform> targets, Transform? rig, Vector3 right, Vector3 up)
    {
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var target in targets)
        foreach (var renderer in target.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            var box = renderer.Mesh?.Bounds ?? new Bounds(Vector3.Zero, Vector3.One);
            var toWorld = renderer.Transform.LocalToWorldMatrix;
            for (int i = 0; i < 8; i++)
            {
                var corner = box.center + Vector3.Scale(box.extents, new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1));
                var p = InRig(rig, toWorld.MultiplyPoint3x4(corner));
                float x = Vector3.Dot(p, right), y = Vector3.Dot(p, up);
                x0 = MathF.Min(x0, x);
                x1 = MathF.Max(x1, x);
                y0 = MathF.Min(y0, y);
                y1 = MathF.Max(y1, y);
            }
        }
        return x0 > x1 ? null : new View(x0, x1, y0, y1);
    }

    /// <summary>
    /// Moves the zone's corners out so the mover's clamp lets the camera rest at its new home and still travel as far
    /// as it could at the zone's old lens: a wider lens alone would shrink the camera's range.
    /// </summary>
    static void Reach(CameraMovementBoundaries zone, Transform? rig, Vector3 home, float oldLens, float lens, float tilt)
    {
        var bottomLeft = InRig(rig, zone.BottomLeft.Position);
        var topRight = InRig(rig, zone.TopRight.Position);
        float BottomOffset(float l) => MathF.Sin(tilt) * home.y - l;
        float TopOffset(float l) => (l / MathF.Sin(tilt) + home.y) / MathF.Tan(tilt);
        var wider = (lens - oldLens) * PortraitAspect;
        bottomLeft.x = MathF.Min(bottomLeft.x - wider, home.x - lens * PortraitAspect);
        topRight.x = MathF.Max(topRight.x + wider, home.x + lens * PortraitAspect);
        bottomLeft.z = MathF.Min(bottomLeft.z + BottomOffset(lens) - BottomOffset(oldLens), home.z + BottomOffset(lens));
        topRight.z = MathF.Max(topRight.z + TopOffset(lens) - TopOffset(oldLens), home.z + TopOffset(lens));
        zone.BottomLeft.Position = ToWorld(rig, bottomLeft);
        zone.TopRight.Position = ToWorld(rig, topRight);
    }

    static Vector3 InRig(Transform? rig, Vector3 world) => rig is null ? world : rig.InverseTransformPoint(world);

    static Vector3 ToWorld(Transform? rig, Vector3 local) => rig is null ? local : rig.TransformPoint(local);
}
