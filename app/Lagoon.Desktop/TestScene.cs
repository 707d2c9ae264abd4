/*
 * Builds a demo park from primitive shapes and runs it as a single behaviour. Start registers a
 * loader that calls Build, which creates the root object, stores the fonts and has Assemble place
 * the camera, light, scenery and first visitors; the loader also hands DrawOverlay to the window.
 * Update then advances the money and the tip's age and reacts to clicks, and DrawOverlay paints
 * the HUD from that state. Assemble has to come before both, since it fills the camera and water
 * fields they use.
 */
using Lagoon.Engine;
using Lagoon.Engine.Input;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Raylib;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;
using Lagoon.Engine.Timing;

namespace Lagoon.Desktop;

/// <summary>
/// A small park to try the window with until the game's own scenes exist: sand, a pool, a walkway, palms,
/// a snack bar and visitors walking in circles, a money counter and a title. A click adds a visitor where
/// it lands, pays a tip and turns the pool's water over to the next colour.
/// </summary>
internal sealed class TestScene : Behaviour
{
    /// <summary>The money pill, in window pixels from the top-left (x, y, width, height).</summary>
    internal static readonly (int X, int Y, int W, int H) MoneyPill = (16, 16, 232, 60);

    /// <summary>The water after the first click (the second of the pool colours).</summary>
    internal static readonly (byte R, byte G, byte B) ClickedPoolRgb = (0x4C, 0xD3, 0xA5);

    static readonly Color SandColor = Color.FromHex("#F3E3B5");
    static readonly Color WalkwayColor = Color.FromHex("#E9D19B");
    static readonly Color WalkwayEdgeColor = Color.FromHex("#F7E9C6");
    static readonly Color GrassColor = Color.FromHex("#8FD16A");
    /// <summary>
    /// Indexed by _poolColor together with DeepColors, so the two arrays need the same length. The
    /// second entry, #4CD3A5, has to stay equal to ClickedPoolRgb.
    /// </summary>
    static readonly Color[] PoolColors = [Color.FromHex("#38C6E8"), Color.FromHex("#4CD3A5"), Color.FromHex("#B07CFF")];
    static readonly Color[] DeepColors = [Color.FromHex("#1E9FD6"), Color.FromHex("#22A784"), Color.FromHex("#7E4FD6")];
    static readonly Color[] Swimwear =
    [
        Color.FromHex("#FF5C8A"), Color.FromHex("#FFC93C"), Color.FromHex("#4CD3A5"), Color.FromHex("#6BC5FF"),
        Color.FromHex("#B07CFF"), Color.FromHex("#FF7A6B"),
    ];
    /// <summary>
    /// Visitor n takes entry n modulo 4 here and n modulo 6 in Swimwear, so the pairs of colours
    /// repeat after 12 visitors.
    /// </summary>
    static readonly Color[] Skin = [Color.FromHex("#F2C7A0"), Color.FromHex("#D9A47A"), Color.FromHex("#A8704A"), Color.FromHex("#F5D5B8")];

    static readonly Color TitleInk = Color.FromHex("#2E4057");
    static readonly Color TipInk = Color.FromHex("#FFD23F");
    static readonly Color TipOutline = Color.FromHex("#5B3A0A");
    static readonly Color TitleShadow = new(0.18f, 0.2f, 0.3f, 0.28f);
    static readonly Color TitlePanel = new(1f, 1f, 1f, 0.92f);
    static readonly Color PillColor = Color.FromHex("#00000066");
    static readonly Color CoinRim = Color.FromHex("#E9A51F");
    static readonly Color CoinFace = Color.FromHex("#FFC93C");
    static readonly Color CoinShine = Color.FromHex("#FFE28A");

    FontCache? _fonts;
    Camera _camera = null!;
    MeshRenderer _water = null!;
    MeshRenderer _deep = null!;
    int _poolColor;
    Vector3 _tipAt;
    /// <summary>
    /// Seconds since the last tip. The huge start value is past the tip's life, so nothing is drawn
    /// before the first click.
    /// </summary>
    float _tipAge = float.MaxValue;
    /// <summary>
    /// Number of visitors added so far; AddVisitor uses it to pick colours.
    /// </summary>
    int _visitors;
    int _clicks;
    double _money = 12_300;

    /// <summary>Registers the park as the main scene and loads it.</summary>
    public static void Start(WindowRunner runner)
    {
        // Build is called inside the callback, so the park's objects are made by loading the scene
        // and not by registering it.
        SceneManager.Register(1, "test-park", _ => runner.AddOverlay(Build(runner.Fonts).DrawOverlay));
        SceneManager.LoadScene(1);
    }

    /// <summary>
    /// The component is added before Assemble runs because Assemble stores the camera and the water
    /// renderers in its fields.
    /// </summary>
    public static TestScene Build(FontCache fonts)
    {
        var root = new GameObject("Test Park");
        var scene = root.AddComponent<TestScene>();
        scene._fonts = fonts;
        scene.Assemble(root.Transform);
        return scene;
    }

    /// <summary>A ground point from screen-aligned offsets: <paramref name="u"/> metres to the right, <paramref name="v"/> up the screen.</summary>
    static Vector3 At(float u, float v, float y = 0f)
    {
        // This is the sine and cosine of 45 degrees, matching the camera's 45-degree yaw, so the
        // two have to change together. At(1.2, -0.6), the pool's centre, becomes x = 0.42, z =
        // -1.27.
        const float K = 0.70710678f;
        return new Vector3(K * (u + v), y, K * (v - u));
    }

    void Assemble(Transform root)
    {
        var cameraObject = Child(root, "Camera", Vector3.Zero);
        cameraObject.Transform.Rotation = Quaternion.Euler(50f, 45f, 0f);
        // Backs the camera 40 m away from the point it should centre on. The rotation has to be
        // set first because Forward depends on it. In a parallel view the distance does not alter
        // sizes, but it has to keep the park between the clip planes at 1 and 100.
        cameraObject.Transform.Position = At(0f, 0.5f) - cameraObject.Transform.Forward * 40f;
        _camera = cameraObject.AddComponent<Camera>();
        _camera.Orthographic = true;
        // Half the height of the view, so 21 m fit from top to bottom.
        _camera.OrthographicSize = 10.5f;
        _camera.NearClipPlane = 1f;
        _camera.FarClipPlane = 100f;
        _camera.BackgroundColor = Color.FromHex("#9CDDF5");

        var sun = Child(root, "Sun", Vector3.Zero);
        sun.Transform.Rotation = Quaternion.Euler(55f, 105f, 0f);
        sun.AddComponent<Light>().Color = Color.FromHex("#FFF1D6");

        // The island, with a lighter shore line so it reads against the sea.
        Shape(root, "Shore", PrimitiveKind.Box, new Vector3(0f, -0.32f, 0f), new Vector3(27f, 0.6f, 27f), Color.FromHex("#FBF3DC"));
        // Centred at -0.25 and 0.5 thick, its top lies at y = 0, the ground level that clicks are
        // tested against. The shore's top is 0.02 lower and reaches 0.5 m further out on each
        // side.
        Shape(root, "Sand", PrimitiveKind.Box, new Vector3(0f, -0.25f, 0f), new Vector3(26f, 0.5f, 26f), SandColor);

        // Walkways cross the park below and left of the pool; a lighter edge runs under each.
        Walkway(root, "Walkway", new Vector3(0f, 0f, -5.2f), 0f, new Vector3(30f, 0f, 1.9f));
        // The quarter turn makes the 30 m length run along z.
        Walkway(root, "Walkway 2", new Vector3(-4.6f, 0f, 0f), 90f, new Vector3(30f, 0f, 1.9f));

        Shape(root, "Grass", PrimitiveKind.Cylinder, At(3.4f, 7.4f, 0.012f), new Vector3(3.6f, 0.02f, 2.8f), GrassColor);
        Shape(root, "Grass 2", PrimitiveKind.Cylinder, At(-3.8f, -10.5f, 0.012f), new Vector3(3.2f, 0.02f, 4f), GrassColor);

        Pool(root, At(1.2f, -0.6f));

        Palm(root, At(-4.6f, 9.6f), 10f);
        Palm(root, At(4.2f, 8.2f), 40f);
        Palm(root, At(4.6f, -9.2f), -25f);
        Palm(root, At(-5.3f, -4f), 70f);

        // Both umbrellas share this one mesh, so it is built once.
        var canopy = UmbrellaCanopy();
        Umbrella(root, At(-2.6f, 1.6f), canopy);
        Umbrella(root, At(3.4f, -5.4f), canopy);

        SnackBar(root, At(-2.2f, 5.6f));
        Kiosk(root, At(3.6f, 3.4f));

        // Steps of 72 degrees spread five visitors evenly round the pool. Even ones walk at radius
        // 4.4 and odd ones at 5.2 in the opposite direction, so the two groups keep to separate
        // circles.
        for (var i = 0; i < 5; i++)
            AddVisitor(root, At(1.2f, -0.6f), 4.4f + (i % 2) * 0.8f, i * 72f, i % 2 == 0 ? 0.55f : -0.45f);
    }

    /// <summary>
    /// Lays a path over a wider edge strip. The edge is 0.4 wider, showing 0.2 on each side, and
    /// its top at 0.03 stays below the path's 0.045, so the path hides its middle. The y of size is
    /// not used.
    /// </summary>
    static void Walkway(Transform root, string name, Vector3 at, float turn, Vector3 size)
    {
        var edge = Shape(root, name + " Edge", PrimitiveKind.Box, at + new Vector3(0f, 0.01f, 0f), new Vector3(size.x, 0.04f, size.z + 0.4f), WalkwayEdgeColor);
        edge.Transform.Rotation = Quaternion.Euler(0f, turn, 0f);
        var path = Shape(root, name, PrimitiveKind.Box, at + new Vector3(0f, 0.02f, 0f), new Vector3(size.x, 0.05f, size.z), WalkwayColor);
        path.Transform.Rotation = Quaternion.Euler(0f, turn, 0f);
    }

    void Pool(Transform root, Vector3 at)
    {
        var pool = Child(root, "Pool", at);
        // Each rim bar is centred on the water's border and is twice Rim wide, so 0.35 m lies
        // outside and 0.35 m covers the water's edge.
        const float W = 6.6f, D = 4.6f, Rim = 0.35f;
        // A white rim round the water, standing a little above it.
        Shape(pool.Transform, "Rim N", PrimitiveKind.Box, new Vector3(0f, 0.09f, D / 2f), new Vector3(W + Rim * 2f, 0.18f, Rim * 2f), Color.White);
        Shape(pool.Transform, "Rim S", PrimitiveKind.Box, new Vector3(0f, 0.09f, -D / 2f), new Vector3(W + Rim * 2f, 0.18f, Rim * 2f), Color.White);
        Shape(pool.Transform, "Rim E", PrimitiveKind.Box, new Vector3(W / 2f, 0.09f, 0f), new Vector3(Rim * 2f, 0.18f, D), Color.White);
        Shape(pool.Transform, "Rim W", PrimitiveKind.Box, new Vector3(-W / 2f, 0.09f, 0f), new Vector3(Rim * 2f, 0.18f, D), Color.White);
        // Kept in a field, like the deep water below, so that Update can recolour it.
        _water = Shape(pool.Transform, "Water", PrimitiveKind.Box, new Vector3(0f, 0.04f, 0f), new Vector3(W, 0.08f, D), PoolColors[0]);
        // The division by 10 treats the plane as 10 units wide, and 0.95 keeps the disc inside the
        // water. At y = 0.082 it sits just above the water's top at 0.08, which would otherwise
        // hide it.
        _deep = Shape(pool.Transform, "Deep Water", PrimitiveKind.Plane, new Vector3(0f, 0.082f, 0f), new Vector3(W / 10f * 0.95f, 1f, D / 10f * 0.95f),
            DeepColors[0].WithAlpha(0.9f));
        _deep.SharedMaterial!.MainTexture = Texture.SoftDisc;
        _deep.SharedMaterial.Unlit = true;

        (float X, float Z, float Phase)[] ripples = [(-1.6f, 0.7f, 0f), (1.4f, -0.6f, 0.35f), (0.4f, 1.1f, 0.7f)];
        foreach (var (x, z, phase) in ripples)
        {
            // The phase also shifts the height slightly (0.086, 0.08635, 0.0867), so overlapping
            // ripples do not lie in the same plane.
            var ripple = Child(pool.Transform, "Ripple", new Vector3(x, 0.086f + phase * 0.001f, z));
            ripple.AddComponent<PoolRipple>().Phase = phase;
        }
    }

    /// <summary>
    /// Builds the parts under one palm object, so that turn swings the leaning trunk, crown, leaves
    /// and shadow together.
    /// </summary>
    void Palm(Transform root, Vector3 at, float turn)
    {
        var palm = Child(root, "Palm", at);
        palm.Transform.Rotation = Quaternion.Euler(0f, turn, 0f);
        Shadow(palm.Transform, new Vector3(0.5f, 0f, 0f), 2.6f);
        var trunk = Shape(palm.Transform, "Trunk", PrimitiveKind.Cylinder, new Vector3(0.2f, 1.25f, 0f), new Vector3(0.26f, 1.25f, 0.26f), Color.FromHex("#9C6B43"));
        // Leans the trunk towards +x. Its top ends near x = 0.40, y = 2.48, which is where the
        // crown is placed; a change of tilt or length means moving the crown and leaves too.
        trunk.Transform.LocalRotation = Quaternion.Euler(0f, 0f, -9f);
        var crown = Shape(palm.Transform, "Crown", PrimitiveKind.Sphere, new Vector3(0.42f, 2.5f, 0f), new Vector3(0.42f, 0.34f, 0.42f), Color.FromHex("#3FA352"));
        for (var i = 0; i < 4; i++)
        {
            // The leaves hang from the palm, the crown's parent, because the crown's own uneven
            // scale would shrink and distort them.
            var leaf = Child(crown.Transform.Parent!, "Leaf", new Vector3(0.42f, 2.55f, 0f));
            leaf.Transform.LocalRotation = Quaternion.Euler(0f, i * 90f + 35f, 0f);
            // The blade is pushed 0.85 out from the leaf's pivot, so turning the leaf (35, 125,
            // 215 and 305 degrees) fans the blades round the crown.
            var blade = Shape(leaf.Transform, "Blade", PrimitiveKind.Sphere, new Vector3(0f, -0.2f, 0.85f), new Vector3(0.62f, 0.1f, 1.75f),
                i % 2 == 0 ? Color.FromHex("#4CB860") : Color.FromHex("#62CC70"));
            // Tilts the outer end of the blade downwards.
            blade.Transform.LocalRotation = Quaternion.Euler(22f, 0f, 0f);
        }
    }

    /// <summary>A striped cone built at run time: one flat-shaded panel per segment, coloured through its vertices.</summary>
    static Mesh UmbrellaCanopy()
    {
        // An even count is needed for the stripes to alternate all the way round; with an odd one
        // the last and first panels would both be pink.
        const int Segments = 12;
        const float Radius = 1.1f, Height = 0.42f;
        // Three vertices per panel, 36 in all, with none shared. Sharing them would blend the
        // normals and colours of neighbouring panels and lose the flat, striped look.
        var vertices = new Vector3[Segments * 3];
        var colors = new Color[Segments * 3];
        var triangles = new int[Segments * 3];
        var apex = new Vector3(0f, Height, 0f);
        for (var i = 0; i < Segments; i++)
        {
            var a0 = i * MathF.Tau / Segments;
            // For the last panel this reaches a full turn, which meets the first panel's start and
            // closes the cone.
            var a1 = (i + 1) * MathF.Tau / Segments;
            // Clockwise seen from outside: apex, the next rim point, then this one.
            vertices[i * 3] = apex;
            vertices[i * 3 + 1] = new Vector3(MathF.Cos(a1) * Radius, 0f, MathF.Sin(a1) * Radius);
            vertices[i * 3 + 2] = new Vector3(MathF.Cos(a0) * Radius, 0f, MathF.Sin(a0) * Radius);
            var c = i % 2 == 0 ? Color.FromHex("#FF5C8A") : Color.White;
            colors[i * 3] = colors[i * 3 + 1] = colors[i * 3 + 2] = c;
            triangles[i * 3] = i * 3;
            triangles[i * 3 + 1] = i * 3 + 1;
            triangles[i * 3 + 2] = i * 3 + 2;
        }
        var mesh = new Mesh("Umbrella Canopy") { Vertices = vertices, Colors = colors, Triangles = triangles };
        // Needs the vertices and triangles, so it comes after both are set.
        mesh.RecalculateNormals();
        return mesh;
    }

    static void Umbrella(Transform root, Vector3 at, Mesh canopy)
    {
        var umbrella = Child(root, "Umbrella", at);
        Shadow(umbrella.Transform, new Vector3(0.35f, 0f, -0.35f), 2.4f);
        Shape(umbrella.Transform, "Pole", PrimitiveKind.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.07f, 0.8f, 0.07f), Color.White);
        var top = Child(umbrella.Transform, "Canopy", new Vector3(0f, 1.55f, 0f));
        top.Transform.LocalRotation = Quaternion.Euler(0f, 0f, 6f);
        var r = top.AddComponent<MeshRenderer>();
        r.Mesh = canopy;
        // The material stays white and leaves the stripes to the mesh's vertex colours.
        r.SharedMaterial = new Material("Canopy", Color.White);
    }

    /// <summary>
    /// The front faces -z: the window stands 3 cm proud of the wall at z = -1.2, and the counter
    /// and awning reach out beyond it.
    /// </summary>
    void SnackBar(Transform root, Vector3 at)
    {
        var bar = Child(root, "Snack Bar", at);
        Shadow(bar.Transform, new Vector3(0.3f, 0f, -0.3f), 5f);
        Shape(bar.Transform, "Walls", PrimitiveKind.Box, new Vector3(0f, 0.8f, 0f), new Vector3(3f, 1.6f, 2.4f), Color.FromHex("#FFF4E2"));
        Shape(bar.Transform, "Roof", PrimitiveKind.Box, new Vector3(0f, 1.72f, 0f), new Vector3(3.4f, 0.24f, 2.8f), Color.FromHex("#FF7A6B"));
        Shape(bar.Transform, "Window", PrimitiveKind.Box, new Vector3(0f, 0.95f, -1.21f), new Vector3(2.2f, 0.6f, 0.04f), Color.FromHex("#5A4A60"));
        Shape(bar.Transform, "Counter", PrimitiveKind.Box, new Vector3(0f, 0.6f, -1.4f), new Vector3(2.6f, 0.16f, 0.42f), Color.FromHex("#FFB84D"));
        // Five stripes 0.6 wide, centred from -1.2 to 1.2, together span the 3 m width of the
        // walls.
        for (var i = 0; i < 5; i++)
        {
            var stripe = Shape(bar.Transform, "Awning", PrimitiveKind.Box, new Vector3(-1.2f + i * 0.6f, 1.4f, -1.6f), new Vector3(0.6f, 0.08f, 0.95f),
                i % 2 == 0 ? Color.FromHex("#FF7A6B") : Color.White);
            // Drops the awning's front edge, the one away from the wall.
            stripe.Transform.LocalRotation = Quaternion.Euler(-22f, 0f, 0f);
        }
        var sign = Shape(bar.Transform, "Sign", PrimitiveKind.Cylinder, new Vector3(0f, 2.25f, 0f), new Vector3(0.8f, 0.1f, 0.8f), Color.FromHex("#FFC93C"));
        // Stands the flat cylinder on edge so that its round face points to the front.
        sign.Transform.LocalRotation = Quaternion.Euler(90f, 0f, 0f);
    }

    void Kiosk(Transform root, Vector3 at)
    {
        var kiosk = Child(root, "Kiosk", at);
        Shadow(kiosk.Transform, new Vector3(0.2f, 0f, -0.2f), 3.4f);
        Shape(kiosk.Transform, "Body", PrimitiveKind.Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(1.5f, 0.6f, 1.5f), Color.FromHex("#FFFFFF"));
        // Slightly wider than the body (1.54 against 1.5), so the band shows instead of being
        // buried in it.
        Shape(kiosk.Transform, "Band", PrimitiveKind.Cylinder, new Vector3(0f, 0.9f, 0f), new Vector3(1.54f, 0.08f, 1.54f), Color.FromHex("#6BC5FF"));
        Shape(kiosk.Transform, "Roof", PrimitiveKind.Cylinder, new Vector3(0f, 1.35f, 0f), new Vector3(2.1f, 0.08f, 2.1f), Color.FromHex("#6BC5FF"));
        Shape(kiosk.Transform, "Top", PrimitiveKind.Sphere, new Vector3(0f, 1.55f, 0f), new Vector3(1.2f, 0.5f, 1.2f), Color.FromHex("#6BC5FF"));
    }

    /// <summary>
    /// Adds a visitor on the circle of this radius round center. The object is created at the
    /// centre, and CircleWalker then moves it onto the circle. A negative speed reverses the
    /// direction, and startAngle is in degrees.
    /// </summary>
    void AddVisitor(Transform root, Vector3 center, float radius, float startAngle, float speed)
    {
        var n = _visitors++;
        var visitor = Child(root, "Visitor", center);
        var walker = visitor.AddComponent<CircleWalker>();
        walker.Center = center;
        walker.Radius = radius;
        walker.Angle = startAngle;
        walker.Speed = speed;
        Shadow(visitor.Transform, Vector3.Zero, 0.9f);
        Shape(visitor.Transform, "Body", PrimitiveKind.Capsule, new Vector3(0f, 0.45f, 0f), new Vector3(0.42f, 0.3f, 0.42f), Swimwear[n % Swimwear.Length]);
        Shape(visitor.Transform, "Head", PrimitiveKind.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.34f, 0.34f, 0.34f), Skin[n % Skin.Length]);
    }

    /// <summary>
    /// Lays a soft dark disc 0.035 above the given point, which lifts it clear of the sand. As a
    /// child of the object it moves along with it.
    /// </summary>
    static void Shadow(Transform parent, Vector3 at, float size)
    {
        var disc = Shape(parent, "Shadow", PrimitiveKind.Plane, at + new Vector3(0f, 0.035f, 0f), new Vector3(size / 10f, 1f, size / 10f),
            new Color(0.15f, 0.12f, 0.25f, 0.3f));
        disc.SharedMaterial!.MainTexture = Texture.SoftDisc;
        disc.SharedMaterial.Unlit = true;
    }

    /// <summary>
    /// The position is set after parenting, so it counts from the parent and not from the world's
    /// origin.
    /// </summary>
    static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    /// <summary>
    /// Each call makes its own Material, which lets Update recolour the water, and Shadow set a
    /// texture, without touching other shapes.
    /// </summary>
    static MeshRenderer Shape(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 localScale, Color color)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color);
        return r;
    }

    // Said out loud so a run's log shows the closing order.
    protected override void OnApplicationPause(bool paused) => Log.Info(paused ? "Test park: paused" : "Test park: resumed");
    protected override void OnApplicationFocus(bool focused) => Log.Info(focused ? "Test park: focused" : "Test park: focus lost");
    protected override void OnDestroy() => Log.Info("Test park: destroyed");

    protected override void Update()
    {
        // Income is 15 per second whatever the frame rate, and a click adds 250 on top.
        _money += Time.DeltaTime * 15.0;
        _tipAge += Time.DeltaTime;
        if (!GameInput.MouseDown) return;

        _clicks++;
        _money += 250;
        // Wraps round the colours: 0, 1, 2, then 0 again.
        _poolColor = (_poolColor + 1) % PoolColors.Length;
        _water.SharedMaterial!.Color = PoolColors[_poolColor];
        _deep.SharedMaterial!.Color = DeepColors[_poolColor].WithAlpha(0.85f);

        // A new visitor walks a circle through the point the click hit on the ground.
        var ray = _camera.ScreenPointToRay(new Vector3(GameInput.MouseX, GameInput.MouseY, 0f));
        // A ray almost level with the ground would make the division below blow up. In that case
        // the click still pays and recolours the pool, but adds no visitor or tip.
        if (MathF.Abs(ray.Direction.y) > 1e-4f)
        {
            // Finds where the ray meets y = 0: an origin height of 30 and a direction y of -0.75
            // give a distance of 40 along the ray.
            var hit = ray.Origin + ray.Direction * (-ray.Origin.y / ray.Direction.y);
            // With the centre 1 m to the -x side, radius 1 and angle 0, the visitor starts exactly
            // at the hit point.
            AddVisitor(Transform, hit + new Vector3(-1f, 0f, 0f), 1f, 0f, 0.8f);
            _tipAt = hit + new Vector3(0f, 1.2f, 0f);
            // Restarts the tip's animation; a second click replaces a tip still on show.
            _tipAge = 0f;
        }
    }

    /// <summary>The tip a click pays, rising from where it landed and fading out.</summary>
    void DrawTip(int height)
    {
        const float Life = 1.4f;
        if (_tipAge >= Life) return;
        var t = _tipAge / Life;
        var p = _camera.WorldToScreenPoint(_tipAt + new Vector3(0f, t * 1.5f, 0f));
        // Squaring t holds the text bright at first and fades it faster later: 0.75 at half its
        // life, 0 at the end.
        var alpha = 1f - t * t;
        var face = _fonts!.Bold(36);
        var size = face.Measure("+250", 36);
        // Screen points count y from the bottom and drawing counts it from the top, hence height -
        // p.y. Half the measured size is taken off to centre the text on the point.
        face.DrawOutlined("+250", p.x - size.x / 2f, height - p.y - size.y / 2f, 36,
            TipInk.WithAlpha(alpha), TipOutline.WithAlpha(alpha * 0.85f), 2.5f);
    }

    /// <summary>The HUD: money at the top, the park's title in the middle of the bottom.</summary>
    internal void DrawOverlay(int width, int height)
    {
        // The window holds on to this callback, so it has to do nothing once the scene is
        // destroyed.
        if (_fonts is null || IsDestroyed) return;
        var (x, y, w, h) = MoneyPill;
        Draw2D.RoundedRect(x, y, w, h, h / 2f, PillColor);
        // Half the pill's height in from the left puts the coin at the centre of its rounded end,
        // at (46, 46).
        var coinX = x + h / 2f;
        var coinY = y + h / 2f;
        Draw2D.Circle(coinX, coinY, h * 0.36f, CoinRim);
        Draw2D.Circle(coinX, coinY, h * 0.30f, CoinFace);
        Draw2D.Circle(coinX - h * 0.08f, coinY - h * 0.09f, h * 0.09f, CoinShine);
        var bold = _fonts.Bold(34);
        // A stack buffer avoids allocating a string on each draw; Short returns how much of it was
        // filled, 5 characters for "12.3K".
        Span<char> text = stackalloc char[16];
        var n = MoneyFormat.Short(_money, text);
        bold.Draw(text[..n], x + h + 6, y + (h - 34) / 2f - 2, 34, Color.White);

        DrawTip(height);

        var title = "Sunny Lagoon";
        var titleFace = _fonts.Bold(40);
        var size = titleFace.Measure(title, 40);
        var tx = (width - size.x) / 2f;
        var ty = height - 150f;
        // The shadow is the panel's rectangle moved 6 pixels down with soft edges. It has to be
        // drawn first so that the panel covers it.
        Draw2D.RoundedRect(tx - 28, ty - 6, size.x + 56, 40 + 24, 32, TitleShadow, softness: 14f);
        Draw2D.RoundedRect(tx - 28, ty - 12, size.x + 56, 40 + 24, 32, TitlePanel);
        titleFace.Draw(title, tx, ty, 40, TitleInk);

        if (_clicks > 0)
        {
            var face = _fonts.Regular(22);
            // Room for the longest case: 10 digits of an int and the 7 characters of " clicks"
            // make 17.
            Span<char> line = stackalloc char[24];
            _clicks.TryFormat(line, out var len, provider: System.Globalization.CultureInfo.InvariantCulture);
            var word = _clicks == 1 ? " click" : " clicks";
            word.AsSpan().CopyTo(line[len..]);
            var clicksText = line[..(len + word.Length)];
            var s = face.Measure(clicksText, 22);
            // The panel ends at ty + 52, so this line starts 10 pixels below it.
            face.Draw(clicksText, (width - s.x) / 2f, ty + 62, 22, TitleInk);
        }
    }
}
