/*
 * Build assembles a fixed scene under one root: camera and sun first, then ground, walkway and
 * palms, then the slide and three riders. The scenery and the slide share a 45 degree turn, so
 * positions given in the scenery's frame line up with the slide; a change to one angle needs the
 * other. Ground and Part make single coloured primitives, each with its own material, and Palm
 * puts several Parts together. The slide is placed and generated before the riders, because they
 * take their start points from its path.
 */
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
        // The rotation has to be set first, since Up and Forward are read from it. The camera
        // backs off 40 units from the point it looks at; in an orthographic view that does not
        // change the picture's scale, but it keeps the scene between the clip planes at 1 and 100.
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

        // With unit boxes the shore's top lies at -0.02 and the sand's at 0, and the shore reaches
        // half a unit further out on each side, showing as a pale border without the two surfaces
        // fighting for the same depth.
        Ground(t, "Shore", new Vector3(0, -0.32f, 0), new Vector3(30, 0.6f, 30), Shore);
        Ground(t, "Sand", new Vector3(0, -0.25f, 0), new Vector3(29, 0.5f, 29), Sand);
        Ground(t, "Grass", new Vector3(-5.5f, 0.01f, 8.5f), new Vector3(4.5f, 0.02f, 3.2f), Grass, PrimitiveKind.Cylinder);

        // A walkway past the pool's front and palms round the corners, in the slide's own turned frame.
        var scenery = new GameObject("Scenery", t);
        scenery.Transform.Rotation = Quaternion.Euler(0, 45, 0);
        Ground(scenery.Transform, "Walkway Edge", new Vector3(0, 0.01f, -5.1f), new Vector3(30, 0.04f, 2.3f), Color.FromHex("#F7E9C6"));
        // Narrower than its edge strip and slightly higher, 0.045 against 0.03 at the top, so the
        // edge shows as a border on both sides.
        Ground(scenery.Transform, "Walkway", new Vector3(0, 0.02f, -5.1f), new Vector3(30, 0.05f, 1.9f), Color.FromHex("#E9D19B"));
        Ground(scenery.Transform, "Grass", new Vector3(4.6f, 0.015f, -8.2f), new Vector3(3.6f, 0.02f, 2.6f), Grass, PrimitiveKind.Cylinder);
        Palm(scenery.Transform, new Vector3(-5.6f, 0, -1.2f), 20);
        Palm(scenery.Transform, new Vector3(5.4f, 0, -2.6f), 75);
        Palm(scenery.Transform, new Vector3(-3.4f, 0, -8.0f), -30);
        Palm(scenery.Transform, new Vector3(4.2f, 0, -8.4f), 140);

        var template = SlideTemplate.Build("Pink Slide", SlideTemplate.Pink, SlideLayout.Winding);
        var slide = EngineObject.Instantiate(template, new Vector3(0, 0, 0), Quaternion.Euler(0, 45, 0));
        // Passing true keeps the slide's world pose while it moves under the root.
        slide.Transform.SetParent(t, true);
        SlideTemplate.Generate(slide);

        // The last number is the ride segment a rider begins on, which spreads the three along the
        // slide. The ride must therefore have at least three segments.
        SlideGalleryRider.Spawn(t, slide, 0, Color.FromHex("#FFC93C"), Color.FromHex("#F2C7A0"));
        SlideGalleryRider.Spawn(t, slide, 1, Color.FromHex("#6BC5FF"), Color.FromHex("#D9A47A"));
        SlideGalleryRider.Spawn(t, slide, 2, Color.FromHex("#B07CFF"), Color.FromHex("#A8704A"));
        return root;
    }

    static void Palm(Transform parent, Vector3 at, float turn)
    {
        var palm = new GameObject("Palm", parent);
        palm.Transform.LocalPosition = at;
        palm.Transform.LocalRotation = Quaternion.Euler(0, turn, 0);
        // Sits just above the ground layers so that it is not hidden in them. The colour is a
        // quarter opaque, and the soft disc texture fades its rim.
        var shadow = Part(palm.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0.5f, 0.035f, 0), new Vector3(0.26f, 1, 0.26f), new Color(0.15f, 0.12f, 0.25f, 0.25f));
        // Part creates a new material on each call, so these changes touch this shadow alone.
        shadow.SharedMaterial!.Unlit = true;
        shadow.SharedMaterial.MainTexture = Texture.SoftDisc;
        var trunk = Part(palm.Transform, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.2f, 1.25f, 0), new Vector3(0.26f, 1.25f, 0.26f), Color.FromHex("#9C6B43"));
        // The lean carries the trunk's top towards +x, where the crown and leaves sit at x 0.42; a
        // change of angle means moving those as well.
        trunk.Transform.LocalRotation = Quaternion.Euler(0, 0, -9);
        Part(palm.Transform, "Crown", PrimitiveKind.Sphere, new Vector3(0.42f, 2.5f, 0), new Vector3(0.42f, 0.34f, 0.42f), Color.FromHex("#3FA352"));
        // Leaves point to 35, 125, 215 and 305 degrees, alternating two greens. Each hangs from a
        // pivot at the crown, so turning the pivot swings the blade, which is offset along z,
        // round the trunk.
        for (int i = 0; i < 4; i++)
        {
            var leaf = new GameObject("Leaf", palm.Transform);
            leaf.Transform.LocalPosition = new Vector3(0.42f, 2.55f, 0);
            leaf.Transform.LocalRotation = Quaternion.Euler(0, i * 90 + 35, 0);
            var blade = Part(leaf.Transform, "Blade", PrimitiveKind.Sphere, new Vector3(0, -0.2f, 0.85f), new Vector3(0.62f, 0.1f, 1.75f),
                i % 2 == 0 ? Color.FromHex("#4CB860") : Color.FromHex("#62CC70"));
            // Tips the blade's outer end down, so the leaf droops.
            blade.Transform.LocalRotation = Quaternion.Euler(22, 0, 0);
        }
    }

    /// <summary>
    /// Returns the renderer so that the caller can go on to turn the piece or alter its material.
    /// </summary>
    static MeshRenderer Part(Transform parent, string name, PrimitiveKind kind, Vector3 at, Vector3 size, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color);
        return r;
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
