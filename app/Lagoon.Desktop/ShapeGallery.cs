using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Desktop;

/// <summary>
/// The "shape-gallery" scenes: the built-in round shapes at known places and sizes in front of a flat wall, seen
/// straight on, for checking by eye or by pixel that they come out whole, in the right place and at the right depth.
/// Flat-coloured (unlit) shapes show their outlines exactly; one lit ball shows its shading. The plain scene looks
/// through a parallel camera, as the park does; the perspective one through a 40-degree lens.
/// </summary>
internal static class ShapeGallery
{
    public const string SceneName = "shape-gallery";
    public const string PerspectiveSceneName = "shape-gallery-perspective";

    /// <summary>Half the view's height in metres (parallel view), and the camera's distance from the shapes' plane.</summary>
    public const float HalfHeight = 5f, CameraDistance = 10f, FieldOfView = 40f;

    public static readonly Color Wall = Color.FromHex("#EDEDED");
    public static readonly Color Screen = Color.FromHex("#8A8A8A");

    /// <summary>A ball of radius 0.9 m, partly behind a screen that covers its right half.</summary>
    public static readonly (Vector3 At, float Radius, Color Color) Ball = (new Vector3(-1.4f, 2.6f, 0f), 0.9f, Color.FromHex("#FF2040"));

    /// <summary>The screen in front of the ball: its left edge runs through the ball's centre.</summary>
    public static readonly (Vector3 At, Vector3 Size) Cover = (new Vector3(-1.4f, 2.6f, -1.5f), new Vector3(1.1f, 2.4f, 0.2f));

    /// <summary>A ball squashed to half its height (radii 1 m and 0.5 m), turned 30 degrees about the line of sight.</summary>
    public static readonly (Vector3 At, Vector3 Radii, float Turn, Color Color) Squashed =
        (new Vector3(1.5f, 2.6f, 0f), new Vector3(1f, 0.5f, 1f), 30f, Color.FromHex("#20C040"));

    /// <summary>An upright capsule 0.6 m in radius and 2.4 m from tip to tip (the built-in one, scaled alike every way).</summary>
    public static readonly (Vector3 At, float Radius, float Length, Color Color) Upright =
        (new Vector3(-1.4f, -2.2f, 0f), 0.6f, 2.4f, Color.FromHex("#2060FF"));

    /// <summary>
    /// A capsule 0.5 m in radius and 2 m from tip to tip (scaled alike every way), tipped 40 degrees towards the camera
    /// and turned 50 degrees about the line of sight, so its outline on screen is a slanted, shortened one and its near
    /// cap well in front.
    /// </summary>
    public static readonly (Vector3 At, float Radius, float Length, Quaternion Turn, Color Color) Leaning =
        (new Vector3(0f, 0.2f, 0f), 0.5f, 2f, Quaternion.Euler(40f, 0f, 50f), Color.FromHex("#B040E0"));

    /// <summary>The centre ball of the perspective scene, and the lit ball of the parallel one.</summary>
    public static readonly (Vector3 At, float Radius, Color Color) Lit = (new Vector3(1.4f, -2.2f, 0f), 1.1f, Color.FromHex("#FFC020"));

    public static void Start(WindowRunner runner) => Build(perspective: false);

    public static void StartPerspective(WindowRunner runner) => Build(perspective: true);

    public static GameObject Build(bool perspective)
    {
        var root = new GameObject("Shape Gallery");
        var t = root.Transform;

        var cameraObject = new GameObject("Camera", t);
        cameraObject.Transform.Position = new Vector3(0f, 0f, -CameraDistance);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = !perspective;
        camera.OrthographicSize = HalfHeight;
        camera.FieldOfView = FieldOfView;
        camera.NearClipPlane = 1f;
        camera.FarClipPlane = 40f;
        camera.BackgroundColor = Wall;

        var sun = new GameObject("Sun", t);
        sun.Transform.Rotation = Quaternion.Euler(20f, 30f, 0f);
        sun.AddComponent<Light>();

        Shape(t, "Wall", PrimitiveKind.Box, new Vector3(0f, 0f, 3f), new Vector3(40f, 40f, 0.1f), Quaternion.Identity, Wall, unlit: true);
        if (perspective)
        {
            Shape(t, "Ball", PrimitiveKind.Sphere, Vector3.Zero, Vector3.One * (2f * Lit.Radius), Quaternion.Identity, Lit.Color, unlit: true);
            return root;
        }
        Shape(t, "Ball", PrimitiveKind.Sphere, Ball.At, Vector3.One * (2f * Ball.Radius), Quaternion.Identity, Ball.Color, unlit: true);
        Shape(t, "Cover", PrimitiveKind.Box, Cover.At + new Vector3(Cover.Size.x * 0.5f, 0f, 0f), Cover.Size, Quaternion.Identity, Screen, unlit: true);
        Shape(t, "Squashed", PrimitiveKind.Sphere, Squashed.At, Squashed.Radii * 2f, Quaternion.Euler(0f, 0f, Squashed.Turn), Squashed.Color, unlit: true);
        // The built-in capsule is 1 wide and 2 tall.
        Shape(t, "Capsule", PrimitiveKind.Capsule, Upright.At, new Vector3(2f * Upright.Radius, Upright.Length * 0.5f, 2f * Upright.Radius), Quaternion.Identity, Upright.Color, unlit: true);
        Shape(t, "Leaning Capsule", PrimitiveKind.Capsule, Leaning.At, new Vector3(2f * Leaning.Radius, Leaning.Length * 0.5f, 2f * Leaning.Radius), Leaning.Turn, Leaning.Color, unlit: true);
        Shape(t, "Lit Ball", PrimitiveKind.Sphere, Lit.At, Vector3.One * (2f * Lit.Radius), Quaternion.Identity, Lit.Color, unlit: false);
        return root;
    }

    static void Shape(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Quaternion turn, Color color, bool unlit)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalRotation = turn;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color) { Unlit = unlit };
    }
}
