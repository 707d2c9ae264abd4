/*
 * Add loads two damping configs and one pooled wave effect, then hands them to Ball for each spot,
 * so the balls of one call share them. Ball splits a ball in two: an outer object at the water
 * line with collider, body and motion components, and a raised child that only carries the mesh.
 * The mesh is generated on first use and kept in a static field for later balls, while each ball
 * gets its own material. BeachBallMesh builds a unit-diameter sphere, which Ball scales up to
 * Radius.
 */
using _Scripts._Dampening;
using _Tamsel._Infrastructure._Configs;
using Lagoon.Content.Effects;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Physics;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Content.Slides;

/// <summary>
/// Beach balls afloat in a pool: they bob at the water line, dip and tilt away from a finger, spring back with a ring
/// of waves and drift off until the pool's rim stops them.
/// </summary>
internal static class PoolBalls
{
    public const string HeightDampKey = "BallHeightDamp";
    public const string TiltDampKey = "BallTiltDamp";

    const float Radius = 0.45f;

    /// <summary>
    /// One entry per gore, going round the sphere. The length also sets the number of slices, so
    /// adding a colour narrows the gores without touching the mesh code.
    /// </summary>
    static readonly Color[] Gores =
    [
        Color.FromHex("#FF5C5C"), Color.White, Color.FromHex("#4DA3FF"), Color.White, Color.FromHex("#FFC93C"), Color.White,
    ];

    /// <summary>
    /// Null until the first ball is made, then shared by the balls of later calls too, so a change
    /// to this mesh shows on them all.
    /// </summary>
    static Mesh? _mesh;

    /// <param name="waterTop">The water line in the pool's frame.</param>
    /// <param name="poolSize">The water's width (x) and depth (z).</param>
    /// <param name="spots">Where the balls float, in the pool's frame (x, z).</param>
    public static void Add(Transform pool, float waterTop, Vector2 poolSize, IReadOnlyList<Vector2> spots)
    {
        var config = ConfigContext.FromDirectory(ContentPaths.Config);
        // Either result may be null; it is passed on to the balls unchecked.
        var height = config.Load(HeightDampKey, DampParams.Read);
        var tilt = config.Load(TiltDampKey, DampParams.Read);
        var wave = EffectTemplates.BallWave();
        var balls = new GameObject("Balls", pool);
        balls.Transform.LocalPosition = new Vector3(0f, waterTop, 0f);
        // Half a unit, a ball's radius plus a small gap, keeps the whole ball and not just its
        // centre inside the rim. A 7.4 by 5.4 pool gives centres from -3.2 to 3.2 in x and -2.2 to
        // 2.2 in z; a side under one unit would turn the rectangle's minimum and maximum round.
        var margin = Radius + 0.05f;
        var area = Rect.MinMaxRect(-poolSize.x / 2 + margin, -poolSize.y / 2 + margin, poolSize.x / 2 - margin, poolSize.y / 2 - margin);
        for (var i = 0; i < spots.Count; i++)
            Ball(balls.Transform, "Ball " + i, spots[i], i * 70f, height, tilt, wave, area);
    }

    static void Ball(Transform parent, string name, Vector2 spot, float turn, DampParams? height, DampParams? tilt, PooledParticleSystem wave, Rect area)
    {
        var go = new GameObject(name, parent, typeof(SphereCollider), typeof(Rigidbody), typeof(MovableObject), typeof(DampenedObject));
        // The spot's y is a depth, so it goes to z; height stays 0 because the parent already
        // stands at the water line.
        go.Transform.LocalPosition = new Vector3(spot.x, 0f, spot.y);
        // The touch sphere is 0.57 against a visible 0.45, so a near miss still hits the ball.
        go.GetComponent<SphereCollider>()!.Radius = Radius + 0.12f;
        var body = go.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Drag = 2f;

        var visual = new GameObject("Beach Ball", go.Transform);
        // Lifts the ball by 0.1575, leaving its lowest point about 0.29 under the water line and
        // most of it above.
        visual.Transform.LocalPosition = new Vector3(0f, Radius * 0.35f, 0f);
        visual.Transform.LocalRotation = Quaternion.Euler(20f, turn, 10f);
        visual.Transform.LocalScale = Vector3.One * (Radius * 2f);
        var renderer = visual.AddComponent<MeshRenderer>();
        renderer.Mesh = _mesh ??= BeachBallMesh();
        renderer.SharedMaterial = new Material("Beach Ball", Color.White);

        var drift = go.GetComponent<MovableObject>()!;
        drift._rigidbody = body;
        drift._centerSpeed = 0.8f;
        drift._sideSpeed = 1.8f;
        drift._minSpeedDistance = Radius;
        drift._directionLerp = 0.6f;
        drift._speedLerp = 0.5f;
        drift._drag = 0.9f;
        drift._useDirectDrag = true;
        drift._poolArea = area;

        var ball = go.GetComponent<DampenedObject>()!;
        ball._heightDampParams = height;
        ball._heightCenterDamp = -0.16f;
        ball._heightSideDamp = -0.07f;
        ball._heightDampTime = 1.3f;
        ball._heightLerp = 0.6f;
        ball._minHeightDistance = Radius;
        ball._idleHeight = true;
        ball._idleHeightTimeMul = new Vector2(1.4f, 2.2f);
        ball._idleHeightAmplitude = new Vector2(0.025f, 0.05f);
        ball._anglesDampParams = tilt;
        ball._anglesCenterDamp = Vector2.Zero;
        ball._anglesSideDamp = new Vector2(18f, 18f);
        ball._anglesDampTime = 1.5f;
        ball._anglesLerp = 0.6f;
        ball._minAnglesDistance = Radius;
        ball._freeParticle = false;
        ball._waveParticle = new PFXParams { Particle = wave };
        ball._waveParent = go.Transform;
        ball._movableObject = drift;
    }

    /// <summary>A sphere one unit across in six coloured gores with white caps, its colours in the vertices.</summary>
    static Mesh BeachBallMesh()
    {
        const int Rings = 14, SlicesPerGore = 5, CapRing = 2;
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        var slices = SlicesPerGore * Gores.Length;
        // Ring 0 is the top pole and ring 14 the bottom one. Slice 30 comes round to slice 0, so
        // the caller can ask for slice + 1 without wrapping; ring 7, slice 0 gives (0.5, 0, 0).
        Vector3 Point(int ring, int slice)
        {
            var theta = MathF.PI * ring / Rings;
            var phi = 2f * MathF.PI * slice / slices;
            return new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi)) * 0.5f;
        }
        void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color)
        {
            // Clockwise from outside: the face's cross product points away from the centre.
            if (Vector3.Dot(Vector3.Cross(b - a, c - a), a + b + c) < 0f) (b, c) = (c, b);
            foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
            {
                // Corners are not shared between triangles, which keeps a gore's colour from
                // blending into its neighbour's. The index is taken before the vertex is added, so
                // it points at that vertex.
                triangles.Add(vertices.Count);
                vertices.Add(v);
                colors.Add(color);
            }
        }
        for (var ring = 0; ring < Rings; ring++)
        for (var slice = 0; slice < slices; slice++)
        {
            // Rings 0, 1, 12 and 13 are white; between them slices 0 to 4 take the first gore's
            // colour and 25 to 29 the sixth's.
            var cap = ring < CapRing || ring >= Rings - CapRing;
            var color = cap ? Color.White : Gores[slice / SlicesPerGore];
            Vector3 a = Point(ring, slice), b = Point(ring, slice + 1), c = Point(ring + 1, slice + 1), d = Point(ring + 1, slice);
            // At the top pole a and b coincide, and at the bottom one c and d do, so each pole
            // ring gets one triangle per slice instead of a second with no area.
            if (ring > 0) Triangle(a, b, c, color);
            if (ring < Rings - 1) Triangle(a, c, d, color);
        }
        var mesh = new Mesh("Beach Ball") { Vertices = [.. vertices], Colors = [.. colors], Triangles = [.. triangles] };
        // The sphere is centred on its origin, so a vertex's direction is its normal. Duplicated
        // corners get equal normals and the shading stays smooth across the flat triangles.
        mesh.Normals = [.. vertices.Select(static v => v.Normalized)];
        return mesh;
    }
}
