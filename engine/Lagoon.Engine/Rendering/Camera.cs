using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// A view of the scene: orthographic (<see cref="OrthographicSize"/> is half the view's height in metres) or
/// perspective (<see cref="FieldOfView"/> is the vertical angle in degrees). Screen points are pixels with the
/// origin at the bottom-left and z the distance in front of the camera, along its forward axis.
/// The camera's scale plays no part.
/// </summary>
public sealed class Camera : Behaviour
{
    static readonly List<Camera> EnabledList = [];

    static Camera() => RenderingStatics.EnsureRegistered();

    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;
    public float FieldOfView { get; set; } = 60f;
    public float NearClipPlane { get; set; } = 0.3f;
    public float FarClipPlane { get; set; } = 1000f;
    public Color BackgroundColor { get; set; } = new(0.61f, 0.87f, 0.96f, 1f);

    /// <summary>Cameras draw in increasing depth; the lowest one clears the screen.</summary>
    public float Depth { get; set; }

    /// <summary>Layers this camera draws, one bit per layer.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Width over height of the view; the screen's unless set.</summary>
    public float Aspect
    {
        get => _aspect > 0f ? _aspect : (float)PixelWidth / PixelHeight;
        set => _aspect = value;
    }
    float _aspect;

    public void ResetAspect() => _aspect = 0f;

    /// <summary>Draws into this texture instead of the screen, before the screen's cameras; its size is then the view's.</summary>
    public RenderTexture? TargetTexture { get; set; }

    public int PixelWidth => TargetTexture?.Width ?? Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Screen.Height;

    /// <summary>The enabled camera drawing to the screen with the lowest depth (the first one in the list on a tie), or null.</summary>
    public static Camera? Main
    {
        get
        {
            Camera? best = null;
            foreach (var c in EnabledList)
                if (c.TargetTexture is null && (best is null || c.Depth < best.Depth)) best = c;
            return best;
        }
    }

    /// <summary>Enabled cameras in the order they were enabled.</summary>
    public static IReadOnlyList<Camera> AllEnabled => EnabledList;

    protected override void OnEnable() => EnabledList.Add(this);
    protected override void OnDisable() => EnabledList.Remove(this);

    internal static void ResetStatics() => EnabledList.Clear();

    /// <summary>A world point in camera space: x right, y up, z forward.</summary>
    public Vector3 WorldToCameraPoint(Vector3 world) =>
        Quaternion.Inverse(Transform.Rotation) * (world - Transform.Position);

    public Vector3 CameraToWorldPoint(Vector3 local) => Transform.Position + Transform.Rotation * local;

    /// <summary>Viewport point: x and y from 0 to 1 across the view (bottom-left origin), z the distance in front.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var c = WorldToCameraPoint(world);
        float nx, ny;
        if (Orthographic)
        {
            nx = c.x / (OrthographicSize * Aspect);
            ny = c.y / OrthographicSize;
        }
        else
        {
            var f = FocalScale;
            var z = MathF.Abs(c.z) > 1e-6f ? c.z : 1e-6f;
            nx = c.x * f / (Aspect * z);
            ny = c.y * f / z;
        }
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, c.z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var nx = viewport.x * 2f - 1f;
        var ny = viewport.y * 2f - 1f;
        var z = viewport.z;
        Vector3 c;
        if (Orthographic)
        {
            c = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, z);
        }
        else
        {
            var f = FocalScale;
            c = new Vector3(nx * Aspect * z / f, ny * z / f, z);
        }
        return CameraToWorldPoint(c);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.x * PixelWidth, v.y * PixelHeight, v.z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(new Vector3(screen.x / PixelWidth, screen.y / PixelHeight, screen.z));

    /// <summary>The ray from the near plane through a screen point (z is ignored).</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.x, screen.y, NearClipPlane));
        var direction = Orthographic ? Transform.Forward : (origin - Transform.Position).Normalized;
        return new Ray(origin, direction);
    }

    /// <summary>World to camera space (x right, y up, z forward; left-handed like the world).</summary>
    public Matrix4x4 WorldToCameraMatrix => Matrix4x4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;

    /// <summary>Camera space to OpenGL clip space (depth -1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClipPlane, f = FarClipPlane;
            var m = new Matrix4x4();
            if (Orthographic)
            {
                m.m00 = 1f / (OrthographicSize * Aspect);
                m.m11 = 1f / OrthographicSize;
                m.m22 = 2f / (f - n);
                m.m23 = -(f + n) / (f - n);
                m.m33 = 1f;
            }
            else
            {
                var s = FocalScale;
                m.m00 = s / Aspect;
                m.m11 = s;
                m.m22 = (f + n) / (f - n);
                m.m23 = -2f * f * n / (f - n);
                m.m32 = 1f;
            }
            return m;
        }
    }

    /// <summary>1 / tan(half the vertical field of view).</summary>
    public float FocalScale => 1f / MathF.Tan(Math.Clamp(FieldOfView, 0.01f, 179f) * 0.5f * Mathf.Deg2Rad);
}
