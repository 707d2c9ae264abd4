using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Slides;

/// <summary>
/// The "slide-gallery" scene: one generated slide on its supports over its pool, seen through the park's camera
/// and light, for screenshots and by-eye checks. The slide stands turned on the ground, as in a level.
/// </summary>
public static class SlideGallery
{
    public const string SceneName = "slide-gallery";

    static readonly Color Sand = Color.FromHex("#F3E3B5");
    static readonly Color Shore = Color.FromHex("#FBF3DC");
    static readonly Color Grass = Color.FromHex("#8FD16A");
    static readonly Color Sky = Color.FromHex("#9CDDF5");

    /// <summary>Builds the gallery in the current scene and returns its root.</summary>
    public static GameObject Build()
    {
        var root = new GameObject("Slide Gallery");
        var t = root.Transform;

        var cameraObject = new GameObject("Camera", t);
        cameraObject.Transform.Rotation = Quaternion.Euler(50, 45, 0);
        cameraObject.Transform.Position = new Vector3(1.6f, 2.2f, 1.6f) + cameraObject.Transform.Up * 1.4f - cameraObject.Transform.Forward * 40;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 10.4f;
        camera.NearClipPlane = 1;
        camera.FarClipPlane = 100;
        camera.BackgroundColor = Sky;

        var sun = new GameObject("Sun", t);
        sun.Transform.Rotation = Quaternion.Euler(55, 105, 0);
        sun.AddComponent<Light>().Color = Color.FromHex("#FFF1D6");

        Ground(t, "Shore", new Vector3(0, -0.32f, 0), new Vector3(30, 0.6f, 30), Shore);
        Ground(t, "Sand", new Vector3(0, -0.25f, 0), new Vector3(29, 0.5f, 29), Sand);
        Ground(t, "Grass", new Vector3(-5.5f, 0.01f, 8.5f), new Vector3(4.5f, 0.02f, 3.2f), Grass, PrimitiveKind.Cylinder);

        var template = SlideTemplate.Build("Pink Slide", SlideTemplate.Pink, SlideLayout.Winding);
        var slide = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Euler(0, 45, 0));
        slide.Transform.SetParent(t, true);
        SlideTemplate.Generate(slide);

        SlideGalleryRider.Spawn(t, slide, 0, Color.FromHex("#FFC93C"), Color.FromHex("#F2C7A0"));
        SlideGalleryRider.Spawn(t, slide, 1, Color.FromHex("#6BC5FF"), Color.FromHex("#D9A47A"));
        SlideGalleryRider.Spawn(t, slide, 2, Color.FromHex("#B07CFF"), Color.FromHex("#A8704A"));
        return root;
    }

    static void Ground(Transform parent, string name, Vector3 at, Vector3 size, Color color, PrimitiveKind kind = PrimitiveKind.Box)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color);
    }
}
