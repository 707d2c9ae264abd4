using System.Numerics;
using PrimitiveKind = Lagoon.Engine.Rendering.PrimitiveKind;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// The built-in shapes, uploaded once, each with the offset that centres it on its object. raylib builds its sphere
/// and cylinder as loose triangles, three vertices each; they are uploaded with their shared corners joined, the
/// same triangles in the same order, so the GPU shades each corner once instead of up to six times.
/// The round shapes also come coarser, for copies small on screen: a software rasteriser spends most of a crowded
/// park's frame on the triangles of distant heads and bodies, and a coarser copy is chosen only where its outline
/// strays from the finest one's by less than <see cref="OutlineTolerance"/> of a pixel, which no one can see.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    /// <summary>
    /// How far (in pixels as shown: the window's, however finely the scene is drawn before it is filtered down) a coarser
    /// round shape's outline may lie inside the finest one's.
    /// </summary>
    public const float OutlineTolerance = 0.5f;

    // Slices round the finest shapes, then round each coarser copy; a copy's rings follow in proportion.
    const int SphereSlices = 28, SphereRings = 20, CylinderSlices = 32, CapsuleSlices = 28, CapsuleCapRings = 8;
    static readonly float[] Coarser = [0.7f, 0.5f, 0.36f, 0.25f];

    readonly Mesh[] _meshes = new Mesh[5];
    readonly Matrix4x4[] _offsets = new Matrix4x4[5];
    // Per kind, coarsest first, with the pixel radius up to which each keeps within the tolerance.
    readonly (Mesh Mesh, float MaxRadius)[][] _coarse = new (Mesh, float)[5][];

    public PrimitiveMeshes()
    {
        Set(PrimitiveKind.Box, GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveKind.Sphere, Sphere(1f), Matrix4x4.Identity);
        // raylib's cylinder stands on its base; ours is centred, 2 m tall.
        Set(PrimitiveKind.Cylinder, Cylinder(1f), Transforms.Translation(0f, -1f, 0f));
        Set(PrimitiveKind.Capsule, Capsule(1f), Matrix4x4.Identity);
        Set(PrimitiveKind.Plane, GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
        for (var k = 0; k < _coarse.Length; k++) _coarse[k] = [];
        _coarse[(int)PrimitiveKind.Sphere] = Levels(SphereSlices, Sphere);
        _coarse[(int)PrimitiveKind.Cylinder] = Levels(CylinderSlices, Cylinder);
        _coarse[(int)PrimitiveKind.Capsule] = Levels(CapsuleSlices, Capsule);
    }

    public ref readonly Mesh this[PrimitiveKind kind] => ref _meshes[(int)kind];
    public ref readonly Matrix4x4 Offset(PrimitiveKind kind) => ref _offsets[(int)kind];

    /// <summary>
    /// The shape's mesh for a copy whose round part is <paramref name="radiusPixels"/> across from its axis on the
    /// target: the coarsest whose outline keeps within <see cref="OutlineTolerance"/>, else the finest.
    /// </summary>
    public ref readonly Mesh ForSize(PrimitiveKind kind, float radiusPixels)
    {
        var levels = _coarse[(int)kind];
        for (var i = 0; i < levels.Length; i++)
            if (radiusPixels <= levels[i].MaxRadius) return ref levels[i].Mesh;
        return ref _meshes[(int)kind];
    }

    static Mesh Sphere(float detail) => Joined(GenMeshSphere(0.5f, Round(SphereRings * detail), Round(SphereSlices * detail)));

    static Mesh Cylinder(float detail) => Joined(GenMeshCylinder(0.5f, 2f, Round(CylinderSlices * detail)));

    static Mesh Capsule(float detail) => Capsule(0.5f, 2f, Round(CapsuleSlices * detail), Math.Max(2, Round(CapsuleCapRings * detail)));

    static int Round(float count) => Math.Max(3, (int)MathF.Round(count));

    static (Mesh, float)[] Levels(int finestSlices, Func<float, Mesh> make)
    {
        var levels = new (Mesh, float)[Coarser.Length];
        for (var i = 0; i < Coarser.Length; i++)
        {
            var detail = Coarser[Coarser.Length - 1 - i];
            levels[i] = (make(detail), MaxRadius(Round(finestSlices * detail)));
        }
        return levels;
    }

    /// <summary>
    /// The largest radius at which a circle of <paramref name="slices"/> sides stays within the tolerance of the true
    /// one (and so of the finest copy, whose corners lie on it): its sides lie inside by r (1 - cos(pi / n)) at most.
    /// Rings step by no more than slices do, so the outline seen from any side keeps the same bound.
    /// </summary>
    static float MaxRadius(int slices) => OutlineTolerance / (1f - MathF.Cos(MathF.PI / slices));

    void Set(PrimitiveKind kind, Mesh mesh, Matrix4x4 offset)
    {
        _meshes[(int)kind] = mesh;
        _offsets[(int)kind] = offset;
    }

    /// <summary>The mesh with its equal corners (position, normal and texture point alike) made one; the original is freed.</summary>
    static Mesh Joined(Mesh loose)
    {
        if (loose.Indices != null || loose.VertexCount > MeshUpload.MaxVertices * 3) return loose;
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new int[loose.VertexCount];
        var corners = new Dictionary<(Vector3, Vector3, Vector2), int>();
        var v = loose.VerticesAs<Vector3>();
        var n = loose.NormalsAs<Vector3>();
        var t = loose.TexCoordsAs<Vector2>();
        for (var i = 0; i < loose.VertexCount; i++)
        {
            var corner = (v[i], n[i], t[i]);
            if (!corners.TryGetValue(corner, out var index))
            {
                index = positions.Count;
                corners[corner] = index;
                positions.Add(v[i]);
                normals.Add(n[i]);
                uvs.Add(t[i]);
            }
            triangles[i] = index;
        }
        if (positions.Count > MeshUpload.MaxVertices) return loose;
        var joined = MeshUpload.Upload(positions.ToArray(), normals.ToArray(), uvs.ToArray(), [], triangles);
        UnloadMesh(loose);
        return joined;
    }

    /// <summary>A capsule along Y: two hemispheres joined by a tube, <paramref name="height"/> from tip to tip.</summary>
    static Mesh Capsule(float radius, float height, int slices, int ringsPerCap)
    {
        var half = MathF.Max(0f, height * 0.5f - radius);
        var rings = ringsPerCap * 2 + 2; // top cap rows, then bottom cap rows (the tube joins the two equators)
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        for (var r = 0; r < rings; r++)
        {
            var top = r <= ringsPerCap;
            var step = top ? r : r - 1;
            var theta = MathF.PI / 2f - step * (MathF.PI / 2f) / ringsPerCap; // +90 .. -90 degrees
            var y = MathF.Sin(theta) * radius + (top ? half : -half);
            var ring = MathF.Cos(theta);
            for (var s = 0; s <= slices; s++)
            {
                var phi = s * MathF.Tau / slices;
                var n = new Vector3(ring * MathF.Cos(phi), MathF.Sin(theta), ring * MathF.Sin(phi));
                positions.Add(new Vector3(n.X * radius, y, n.Z * radius));
                normals.Add(n);
                uvs.Add(new Vector2((float)s / slices, (float)r / (rings - 1)));
            }
        }
        var triangles = new List<int>();
        var stride = slices + 1;
        for (var r = 0; r < rings - 1; r++)
        for (var s = 0; s < slices; s++)
        {
            int a = r * stride + s, b = a + stride, c = b + 1, d = a + 1;
            triangles.AddRange([a, c, b, a, d, c]);
        }
        return MeshUpload.Upload(positions.ToArray(), normals.ToArray(), uvs.ToArray(), [], triangles.ToArray());
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes) UnloadMesh(mesh);
        foreach (var levels in _coarse)
            foreach (var (mesh, _) in levels) UnloadMesh(mesh);
    }
}
