using System.Numerics;
using PrimitiveKind = Lagoon.Engine.Rendering.PrimitiveKind;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// The built-in shapes, uploaded once, each with the offset that centres it on its object. raylib builds its sphere
/// and cylinder as loose triangles, three vertices each; they are uploaded with their shared corners joined, the
/// same triangles in the same order, so the GPU shades each corner once instead of up to six times.
/// </summary>
public sealed unsafe class PrimitiveMeshes : IDisposable
{
    readonly Mesh[] _meshes = new Mesh[5];
    readonly Matrix4x4[] _offsets = new Matrix4x4[5];

    public PrimitiveMeshes()
    {
        Set(PrimitiveKind.Box, GenMeshCube(1f, 1f, 1f), Matrix4x4.Identity);
        Set(PrimitiveKind.Sphere, Joined(GenMeshSphere(0.5f, 20, 28)), Matrix4x4.Identity);
        // raylib's cylinder stands on its base; ours is centred, 2 m tall.
        Set(PrimitiveKind.Cylinder, Joined(GenMeshCylinder(0.5f, 2f, 32)), Transforms.Translation(0f, -1f, 0f));
        Set(PrimitiveKind.Capsule, Capsule(0.5f, 2f, 28, 8), Matrix4x4.Identity);
        Set(PrimitiveKind.Plane, GenMeshPlane(10f, 10f, 1, 1), Matrix4x4.Identity);
    }

    public ref readonly Mesh this[PrimitiveKind kind] => ref _meshes[(int)kind];
    public ref readonly Matrix4x4 Offset(PrimitiveKind kind) => ref _offsets[(int)kind];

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
    }
}
