using _MeshGeneration;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Slides;

/// <summary>
/// The water slide template: a tower with a deck, a glossy tube in one of the slide colours swept along its path
/// on white supports, the water film running down it, and the landing pool with the paths a rider takes (slide,
/// fall into the water, swim to the side) and the splash point. Its <see cref="SlideGenerator"/>s build the tube
/// when the level asks; nothing here moves.
/// </summary>
internal static class SlideTemplate
{
    public static readonly Color Pink = Color.FromHex("#FF5C8A");
    public static readonly Color Yellow = Color.FromHex("#FFC93C");
    public static readonly Color Mint = Color.FromHex("#4CD3A5");

    public const string SlidePathName = "Slide Path";
    public const string FallPathName = "Fall Path";
    public const string SwimPathName = "Swim Path";
    public const string SplashPointName = "Splash Point";
    public const string PoolName = "Landing Pool";

    // The tube's cross-section, in metres.
    const float InnerRadius = 0.46f;
    const float OuterRadius = 0.58f;
    const float SupportSpacing = 2.1f;

    static readonly Color SupportWhite = Color.FromHex("#FFFFFF");
    static readonly Color FilmBlue = Color.FromHex("#6FDCF6").WithAlpha(0.86f);
    static readonly Color PoolWater = Color.FromHex("#38C6E8");
    static readonly Color PoolDeep = Color.FromHex("#1E9FD6");
    static readonly Color Shadow = new(0.15f, 0.12f, 0.25f, 0.22f);

    /// <summary>A slide template (off-scene, to be instantiated) in <paramref name="color"/>.</summary>
    public static GameObject Build(string name, Color color, SlideLayout layout)
    {
        var root = GameObject.CreateTemplate(name);
        var t = root.Transform;

        var path = Child(t, SlidePathName, Vector3.Zero).AddComponent<PathCreator>();
        path.SetAnchors(layout.Anchors);

        var tube = Renderer(t, "Tube", new Material("Slide Tube", color));
        var film = Renderer(t, "Water Film", new Material("Slide Water", FilmBlue) { Unlit = true });
        film.SortingOrder = 1;
        var shineOut = Renderer(t, "Shine", new Material("Slide Shine", Color.White.WithAlpha(0.26f)) { Unlit = true });
        shineOut.SortingOrder = 2;
        var shineIn = Renderer(t, "Inner Shine", new Material("Slide Inner Shine", Color.White.WithAlpha(0.26f)) { Unlit = true });
        shineIn.SortingOrder = 2;

        var startCap = Shape(t, "Start Cap", PrimitiveKind.Sphere, Vector3.Zero, new Vector3(OuterRadius * 2, OuterRadius * 2, 0.5f), color);
        var exitLip = Shape(t, "Exit Lip", PrimitiveKind.Box, Vector3.Zero, new Vector3(OuterRadius * 2.2f, 0.1f, 0.36f), SupportWhite);

        int segments = Math.Max(24, (int)(EstimateLength(layout.Anchors) * 5));
        var slide = root.AddComponent<SlideGenerator>();
        slide._slideGenerator = new MeshGenerator
        {
            _filter = tube, _meshSlice = SlideSlices.Trough(InnerRadius, OuterRadius), _path = path, _segmentCount = segments,
            _assumeSoft = true, _useLength = true,
            _frontSide = startCap.GameObject, _frontPositionOffset = new Vector3(0, 0.02f, 0),
            _backSide = exitLip.GameObject, _backPositionOffset = new Vector3(0, -OuterRadius + 0.02f, 0),
        };
        slide._waterGenerator = new MeshGenerator
        {
            _filter = film, _meshSlice = SlideSlices.WaterFilm(InnerRadius - 0.025f, 40), _path = path, _segmentCount = segments,
            _assumeSoft = true, _useLength = true, _patternRepeat = 6, _forwardLoops = 6, _backwardLoops = 4,
        };

        // The shine is a second pair of sweeps along the same path: bands on the outside and the inside walls.
        var shine = Child(t, "Shine Generator", Vector3.Zero).AddComponent<SlideGenerator>();
        shine._slideGenerator = new MeshGenerator
        {
            _filter = shineOut, _path = path, _segmentCount = segments, _useLength = true,
            // Nested bands add up to a soft-edged highlight with a bright core.
            _meshSlice = SlideSlices.Shine(
                (OuterRadius + 0.004f, 56, 90), (OuterRadius + 0.007f, 64, 82), (OuterRadius + 0.01f, 70, 77),
                (OuterRadius + 0.004f, -90, -56), (OuterRadius + 0.007f, -82, -64), (OuterRadius + 0.01f, -77, -70)),
        };
        shine._waterGenerator = new MeshGenerator
        {
            _filter = shineIn, _path = path, _segmentCount = segments, _useLength = true, _forwardLoops = 4, _backwardLoops = 4,
            _meshSlice = SlideSlices.Shine(
                (-(InnerRadius - 0.004f), 56, 84), (-(InnerRadius - 0.008f), 66, 74),
                (-(InnerRadius - 0.004f), -84, -56), (-(InnerRadius - 0.008f), -74, -66)),
        };

        Tower(t, layout, color);
        Supports(t, path, layout);
        Pool(t, layout);
        RiderPaths(t, path, layout);
        return root;
    }

    /// <summary>
    /// The ride along an instantiated slide's paths: down the tube (pushed out in bends), the drop into the pool and
    /// the swim to its side. The slide station rides these for a visitor without a tube.
    /// </summary>
    public static PathMovementParameters[] RideSegments(GameObject slide)
    {
        PathCreator PathOf(string name) => slide.Transform.Find(name)!.GetComponent<PathCreator>()!;
        return
        [
            new PathMovementParameters
            {
                Path = PathOf(SlidePathName), Trigger = PathTriggerType.Slide, TubeState = CharacterTubeState.Sliding,
                CharacterOffset = new Vector3(0, -InnerRadius + 0.03f, 0), UseOffsettingModule = true, Multiplier = 1.5f,
            },
            new PathMovementParameters
            {
                Path = PathOf(FallPathName), Trigger = PathTriggerType.Fall, TubeState = CharacterTubeState.Falling, LookUp = true,
                Ease = Lagoon.Engine.Tweens.Ease.InQuad,
            },
            new PathMovementParameters
            {
                Path = PathOf(SwimPathName), Trigger = PathTriggerType.Swim, TubeState = CharacterTubeState.Swimming, LookUp = true,
                Ease = Lagoon.Engine.Tweens.Ease.InOutSine,
            },
        ];
    }

    /// <summary>Generates every slide and shine of an instantiated slide, as the level does when it is made.</summary>
    public static void Generate(GameObject slide)
    {
        foreach (var generator in slide.GetComponentsInChildren<SlideGenerator>(includeInactive: true)) generator.GenerateSlide();
    }

    /// <summary>A deck on four legs with a rail, a ladder up one side and an awning in the slide's colour.</summary>
    static void Tower(Transform root, SlideLayout layout, Color color)
    {
        var tower = Child(root, "Tower", layout.Tower);
        float h = layout.DeckHeight;
        Shape(tower.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0.3f, 0.02f, -0.3f), new Vector3(0.32f, 1, 0.32f), Shadow, unlit: true, soft: true);
        foreach (var (x, z) in new[] { (-0.8f, -0.8f), (0.8f, -0.8f), (-0.8f, 0.8f), (0.8f, 0.8f) })
            Shape(tower.Transform, "Leg", PrimitiveKind.Cylinder, new Vector3(x, h / 2, z), new Vector3(0.2f, h / 2, 0.2f), SupportWhite);
        Shape(tower.Transform, "Brace", PrimitiveKind.Box, new Vector3(0, h * 0.5f, -0.8f), new Vector3(1.6f, 0.12f, 0.12f), SupportWhite);
        Shape(tower.Transform, "Brace", PrimitiveKind.Box, new Vector3(0.8f, h * 0.5f, 0), new Vector3(0.12f, 0.12f, 1.6f), SupportWhite);
        Shape(tower.Transform, "Deck", PrimitiveKind.Box, new Vector3(0, h - 0.1f, 0), new Vector3(2f, 0.2f, 2f), SupportWhite);
        Shape(tower.Transform, "Deck Edge", PrimitiveKind.Box, new Vector3(0, h - 0.22f, 0), new Vector3(2.06f, 0.1f, 2.06f), color);
        Shape(tower.Transform, "Rail", PrimitiveKind.Box, new Vector3(0, h + 0.45f, 0.95f), new Vector3(2f, 0.08f, 0.08f), SupportWhite);
        Shape(tower.Transform, "Rail", PrimitiveKind.Box, new Vector3(0.95f, h + 0.45f, 0), new Vector3(0.08f, 0.08f, 2f), SupportWhite);
        foreach (var (x, z) in new[] { (0.95f, 0.95f), (0.95f, -0.95f), (-0.95f, 0.95f) })
            Shape(tower.Transform, "Post", PrimitiveKind.Cylinder, new Vector3(x, h + 0.9f, z), new Vector3(0.09f, 0.9f, 0.09f), SupportWhite);
        Shape(tower.Transform, "Awning", PrimitiveKind.Cylinder, new Vector3(0, h + 1.85f, 0), new Vector3(2.5f, 0.08f, 2.5f), color);
        Shape(tower.Transform, "Awning Top", PrimitiveKind.Sphere, new Vector3(0, h + 1.9f, 0), new Vector3(2.3f, 0.7f, 2.3f), color);
        Shape(tower.Transform, "Awning Tip", PrimitiveKind.Sphere, new Vector3(0, h + 2.25f, 0), new Vector3(0.3f, 0.3f, 0.3f), SupportWhite);

        // The ladder climbs the side facing the viewer.
        var ladder = Child(tower.Transform, "Ladder", new Vector3(0, 0, -1.05f));
        Shape(ladder.Transform, "Rail", PrimitiveKind.Box, new Vector3(-0.3f, h / 2, 0), new Vector3(0.08f, h, 0.08f), SupportWhite);
        Shape(ladder.Transform, "Rail", PrimitiveKind.Box, new Vector3(0.3f, h / 2, 0), new Vector3(0.08f, h, 0.08f), SupportWhite);
        for (float y = 0.35f; y < h; y += 0.4f)
            Shape(ladder.Transform, "Rung", PrimitiveKind.Box, new Vector3(0, y, 0), new Vector3(0.6f, 0.06f, 0.06f), color);
    }

    /// <summary>White columns under the tube every couple of metres, each with a saddle and a foot; none stands in the pool.</summary>
    static void Supports(Transform root, PathCreator path, SlideLayout layout)
    {
        var supports = Child(root, "Supports", Vector3.Zero).Transform;
        var vertexPath = path.Path;
        float length = vertexPath.Length;
        for (float d = 1.6f; d < length - 0.5f; d += SupportSpacing)
        {
            var p = vertexPath.GetPointAtDistance(d, EndOfPathInstruction.Stop);
            var forward = vertexPath.GetDirectionAtDistance(d, EndOfPathInstruction.Stop);
            float top = p.y - OuterRadius + 0.05f;
            if (top < 0.35f || InPool(layout, p, 0.6f) || NearTower(layout, p)) continue;
            var heading = Quaternion.LookRotation(new Vector3(forward.x, 0, forward.z), Vector3.Up);
            var support = Child(supports, "Support", new Vector3(p.x, 0, p.z));
            support.Transform.Rotation = heading;
            Shape(support.Transform, "Shadow", PrimitiveKind.Plane, new Vector3(0.15f, 0.02f, -0.1f), new Vector3(0.12f, 1, 0.12f), Shadow, unlit: true, soft: true);
            Shape(support.Transform, "Foot", PrimitiveKind.Cylinder, new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.05f, 0.42f), SupportWhite);
            Shape(support.Transform, "Column", PrimitiveKind.Cylinder, new Vector3(0, top / 2, 0), new Vector3(0.2f, top / 2, 0.2f), SupportWhite);
            Shape(support.Transform, "Saddle", PrimitiveKind.Box, new Vector3(0, top - 0.04f, 0), new Vector3(1.0f, 0.1f, 0.26f), SupportWhite);
        }
    }

    /// <summary>The pool the slide ends in: white rim, water a little below the ground, deeper colour in the middle.</summary>
    static void Pool(Transform root, SlideLayout layout)
    {
        var pool = Child(root, PoolName, layout.PoolCentre).Transform;
        float w = layout.PoolSize.x, d = layout.PoolSize.y;
        const float Rim = 0.32f;
        // The ground is solid, so the water is drawn just over it and the raised rim makes it read as sunk.
        Shape(pool, "Rim N", PrimitiveKind.Box, new Vector3(0, 0.1f, d / 2 + Rim / 2), new Vector3(w + Rim * 2, 0.2f, Rim), SupportWhite);
        Shape(pool, "Rim S", PrimitiveKind.Box, new Vector3(0, 0.1f, -d / 2 - Rim / 2), new Vector3(w + Rim * 2, 0.2f, Rim), SupportWhite);
        Shape(pool, "Rim E", PrimitiveKind.Box, new Vector3(w / 2 + Rim / 2, 0.1f, 0), new Vector3(Rim, 0.2f, d), SupportWhite);
        Shape(pool, "Rim W", PrimitiveKind.Box, new Vector3(-w / 2 - Rim / 2, 0.1f, 0), new Vector3(Rim, 0.2f, d), SupportWhite);
        var water = Shape(pool, "Water", PrimitiveKind.Box, new Vector3(0, 0.03f, 0), new Vector3(w, 0.06f, d), PoolWater).SharedMaterial!;
        // The water shader deepens the colour towards the middle and shows the ripples drawn over the pool.
        water.Shader = Material.WaterShader;
        water.SetColor(Material.WaterDeepColor, PoolDeep);
        PoolBalls.Add(pool, 0.06f, layout.PoolSize, [new Vector2(-w * 0.32f, d * 0.22f), new Vector2(w * 0.3f, -d * 0.26f), new Vector2(w * 0.14f, d * 0.32f)]);
    }

    /// <summary>
    /// The rider's way after the tube: a short drop from the tube's mouth into the water at the splash point, then a
    /// swim to the pool's side.
    /// </summary>
    static void RiderPaths(Transform root, PathCreator slidePath, SlideLayout layout)
    {
        var vertexPath = slidePath.Path;
        var end = vertexPath.GetPointAtTime(1, EndOfPathInstruction.Stop) + new Vector3(0, -InnerRadius, 0);
        var heading = vertexPath.GetDirection(1, EndOfPathInstruction.Stop);
        heading = new Vector3(heading.x, 0, heading.z).Normalized;
        float waterY = layout.PoolCentre.y + 0.06f - 0.35f;
        var splash = end + heading * 1.6f;
        splash.y = waterY;

        Child(root, SplashPointName, splash);
        LandingSpray(root, end);
        var fall = Child(root, FallPathName, Vector3.Zero).AddComponent<PathCreator>();
        fall.SetAnchors([end, end + heading * 0.9f + new Vector3(0, 0.05f, 0), splash]);
        var swim = Child(root, SwimPathName, Vector3.Zero).AddComponent<PathCreator>();
        var middle = (splash + layout.SwimExit) / 2 + new Vector3(0.8f, 0, -0.4f);
        swim.SetAnchors([splash, middle, layout.SwimExit]);
    }

    /// <summary>Water gushing from the tube's mouth into the pool in pulses, switched by its clip's events.</summary>
    static void LandingSpray(Transform root, Vector3 mouth)
    {
        var go = Child(root, "Landing Spray", mouth);
        var spray = go.AddComponent<Lagoon.Engine.Rendering.Particles.ParticleSystem>();
        spray.PlayOnAwake = false;
        spray.Loop = true;
        spray.Duration = 1f;
        spray.RateOverTime = 22f;
        spray.MaxParticles = 40;
        spray.StartLifetime = new Lagoon.Engine.Rendering.Particles.MinMaxCurve(0.35f, 0.55f);
        spray.StartSpeed = new Lagoon.Engine.Rendering.Particles.MinMaxCurve(0.8f, 1.6f);
        spray.StartSize = new Lagoon.Engine.Rendering.Particles.MinMaxCurve(0.08f, 0.16f);
        spray.StartColor = new Color(0.86f, 0.97f, 1f, 0.9f);
        spray.ShapeRadius = 0.18f;
        spray.GravityModifier = 0.7f;
        go.AddComponent<ParticleEnabler>()._particleSystem = spray;
        go.AddComponent<Lagoon.Engine.Animation.AnimationPlayer>().Clip = SprayPulse;
    }

    /// <summary>Two seconds of gushing, then a second and a half of drips, over and over.</summary>
    static readonly Lagoon.Engine.Animation.AnimationClip SprayPulse = new Lagoon.Engine.Animation.AnimationClip("Landing Spray", 3.5f, loop: true)
        .AddEvent(new Lagoon.Engine.Animation.AnimationEvent(0f, nameof(ParticleEnabler.EnableParticle)))
        .AddEvent(new Lagoon.Engine.Animation.AnimationEvent(2f, nameof(ParticleEnabler.DisableParticle)));

    static bool InPool(SlideLayout layout, Vector3 p, float margin) =>
        MathF.Abs(p.x - layout.PoolCentre.x) < layout.PoolSize.x / 2 + margin && MathF.Abs(p.z - layout.PoolCentre.z) < layout.PoolSize.y / 2 + margin;

    static bool NearTower(SlideLayout layout, Vector3 p) => MathF.Abs(p.x - layout.Tower.x) < 1.4f && MathF.Abs(p.z - layout.Tower.z) < 1.4f;

    static float EstimateLength(Vector3[] anchors)
    {
        float length = 0;
        for (int i = 1; i < anchors.Length; i++) length += (anchors[i] - anchors[i - 1]).Magnitude;
        return length;
    }

    static GameObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        return go;
    }

    static MeshRenderer Renderer(Transform parent, string name, Material material)
    {
        var r = Child(parent, name, Vector3.Zero).AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        return r;
    }

    static MeshRenderer Shape(Transform parent, string name, PrimitiveKind kind, Vector3 localPosition, Vector3 localScale, Color color,
        bool unlit = false, bool soft = false)
    {
        var go = Child(parent, name, localPosition);
        go.Transform.LocalScale = localScale;
        var r = go.AddComponent<MeshRenderer>();
        r.Primitive = kind;
        r.SharedMaterial = new Material(name, color) { Unlit = unlit, MainTexture = soft ? Texture.SoftDisc : null };
        return r;
    }
}
