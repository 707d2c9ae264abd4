using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Content.Characters.Outfits;

/// <summary>
/// Builds the low-poly, flat-shaded outfit meshes: every face has its own vertices, colour and facing, and every vertex
/// names the bone it follows. Shapes are given in the figure's space (from its feet, facing +Z) and the mesh is made in
/// the hips' space at rest; they are turned round the figure's upright axis: lathes (a profile of heights and radii swept round, which gives bands, domes, cones and hoods),
/// brims, boxes and balls. Faces are wound to look away from the shape's inside.
/// </summary>
internal sealed class OutfitMeshKit
{
    readonly List<Vector3> _vertices = [];
    readonly List<Vector3> _normals = [];
    readonly List<Color> _colors = [];
    readonly List<int> _bones = [];
    int _bone;

    /// <summary>Bone of the shapes that follow.</summary>
    public OutfitMeshKit OnBone(int bone)
    {
        _bone = bone;
        return this;
    }

    /// <summary>
    /// A profile of (radius, height) points swept round the upright axis through <paramref name="center"/>, between the
    /// angles (degrees, 0 = +X, 90 = +Z, the figure's front); <paramref name="depth"/> squashes it front to back. <paramref name="color"/> colours each face by its band
    /// (between profile points i and i + 1) and side.
    /// </summary>
    public OutfitMeshKit Lathe(ReadOnlySpan<Vector2> profile, int sides, Func<int, int, Color> color, Vector3 center = default,
        float fromDegrees = 0f, float toDegrees = 360f, float depth = 1f)
    {
        for (var band = 0; band + 1 < profile.Length; band++)
        {
            var lower = profile[band];
            var upper = profile[band + 1];
            // The profile runs round the solid's outline with the solid on its left (out along the bottom, up the outside,
            // in along the top), so the outside lies to the right of each step.
            float outwardRadial = upper.y - lower.y, outwardUp = lower.x - upper.x;
            for (var side = 0; side < sides; side++)
            {
                float a0 = Radians(fromDegrees + (toDegrees - fromDegrees) * side / sides);
                float a1 = Radians(fromDegrees + (toDegrees - fromDegrees) * (side + 1) / sides);
                var p00 = Around(center, lower, a0, depth);
                var p01 = Around(center, lower, a1, depth);
                var p10 = Around(center, upper, a0, depth);
                var p11 = Around(center, upper, a1, depth);
                float mid = (a0 + a1) * 0.5f;
                var radial = new Vector3(MathF.Cos(mid), 0f, MathF.Sin(mid));
                Quad(p00, p01, p11, p10, radial * outwardRadial + Vector3.Up * outwardUp, color(band, side));
            }
        }
        return this;
    }

    /// <summary>A lathe in one colour.</summary>
    public OutfitMeshKit Lathe(ReadOnlySpan<Vector2> profile, int sides, Color color, Vector3 center = default) =>
        Lathe(profile, sides, (_, _) => color, center);

    /// <summary>Horizontal stripes: bands alternate between the two colours.</summary>
    public static Func<int, int, Color> Stripes(Color a, Color b) => (band, _) => band % 2 == 0 ? a : b;

    /// <summary>A chequer of the two colours.</summary>
    public static Func<int, int, Color> Checks(Color a, Color b) => (band, side) => (band + side) % 2 == 0 ? a : b;

    /// <summary>The sides facing the front (+Z) in one colour, the rest in another.</summary>
    public static Func<int, int, Color> Front(int sides, Color front, Color rest, float halfWidthDegrees = 50f) => (_, side) =>
    {
        float angle = 360f * (side + 0.5f) / sides;
        return MathF.Abs(Mathf.DeltaAngle(angle, 90f)) <= halfWidthDegrees ? front : rest;
    };

    /// <summary>A flat ring at height <paramref name="y"/>, <paramref name="thickness"/> thick, with its outer edge.</summary>
    public OutfitMeshKit Brim(float y, float inner, float outer, float thickness, int sides, Color color, Vector3 center = default, float droop = 0f)
    {
        ReadOnlySpan<Vector2> profile =
        [
            new(inner, y),
            new(outer, y - droop),
            new(outer, y - droop + thickness),
            new(inner, y + thickness),
        ];
        return Lathe(profile, sides, color, center);
    }

    /// <summary>A box centred at <paramref name="center"/>, turned by <paramref name="rotation"/>.</summary>
    public OutfitMeshKit Box(Vector3 center, Vector3 size, Color color, Quaternion? rotation = null)
    {
        var q = rotation ?? Quaternion.Identity;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => center + q * new Vector3(x * h.x, y * h.y, z * h.z);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, 1, -1), P(-1, 1, -1), q * Vector3.Back, color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), q * Vector3.Forward, color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), q * Vector3.Left, color);
        Quad(P(1, -1, -1), P(1, -1, 1), P(1, 1, 1), P(1, 1, -1), q * Vector3.Right, color);
        Quad(P(-1, 1, -1), P(1, 1, -1), P(1, 1, 1), P(-1, 1, 1), q * Vector3.Up, color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), q * Vector3.Down, color);
        return this;
    }

    /// <summary>A low-poly ball.</summary>
    public OutfitMeshKit Ball(Vector3 center, float radius, Color color, int sides = 8)
    {
        int rings = Math.Max(2, sides / 2);
        Span<Vector2> profile = stackalloc Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            float t = MathF.PI * i / rings - MathF.PI / 2f;
            profile[i] = new Vector2(MathF.Cos(t) * radius, center.y + MathF.Sin(t) * radius);
        }
        return Lathe(profile, sides, color, new Vector3(center.x, 0f, center.z));
    }

    /// <summary>A cone from a base circle at <paramref name="baseCenter"/> to <paramref name="tip"/>.</summary>
    public OutfitMeshKit Cone(Vector3 baseCenter, Vector3 tip, float radius, Color color, int sides = 6)
    {
        var axis = (tip - baseCenter).Normalized;
        var turn = Quaternion.FromToRotation(Vector3.Up, axis);
        float length = Vector3.Distance(baseCenter, tip);
        for (var side = 0; side < sides; side++)
        {
            float a0 = MathF.Tau * side / sides, a1 = MathF.Tau * (side + 1) / sides;
            var p0 = baseCenter + turn * new Vector3(MathF.Cos(a0) * radius, 0f, MathF.Sin(a0) * radius);
            var p1 = baseCenter + turn * new Vector3(MathF.Cos(a1) * radius, 0f, MathF.Sin(a1) * radius);
            var mid = (p0 + p1 + tip) / 3f;
            Triangle(p0, p1, tip, mid - (baseCenter + axis * (length / 3f)), color);
            Triangle(p0, p1, baseCenter, -axis, color);
        }
        return this;
    }

    public Mesh Build(string name)
    {
        var triangles = new int[_vertices.Count];
        for (var i = 0; i < triangles.Length; i++) triangles[i] = i;
        var lift = new Vector3(0f, OutfitRig.HipsHeight, 0f);
        var vertices = new Vector3[_vertices.Count];
        for (var i = 0; i < vertices.Length; i++) vertices[i] = _vertices[i] - lift;
        return new Mesh(name)
        {
            Vertices = vertices,
            Normals = [.. _normals],
            Colors = [.. _colors],
            Triangles = triangles,
            BoneIndices = [.. _bones],
            BindPoses = OutfitRig.BindPoses(),
        };
    }

    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color color)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.SqrMagnitude < 1e-12f) return; // a point of the profile on the axis leaves nothing to draw
        // Clockwise seen from the front: this cross product points out of the front.
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var normal = n.Normalized;
        foreach (var p in (ReadOnlySpan<Vector3>)[a, b, c])
        {
            _vertices.Add(p);
            _normals.Add(normal);
            _colors.Add(color);
            _bones.Add(_bone);
        }
    }

    static Vector3 Around(Vector3 center, Vector2 point, float angle, float depth) =>
        new(center.x + MathF.Cos(angle) * point.x, center.y + point.y, center.z + MathF.Sin(angle) * point.x * depth);

    static float Radians(float degrees) => degrees * MathF.PI / 180f;
}
