/*
 * Builds one indexed mesh from spans, giving normals, uvs or colours whose length differs from the
 * positions a default, so a caller can pass empty spans.
 */
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Lagoon.Engine.Raylib;

/// <summary>Copies vertex data into a raylib mesh and uploads it to the GPU (raylib frees it with UnloadMesh).</summary>
public static unsafe class MeshUpload
{
    /// <summary>The most vertices one mesh can have (raylib indexes with 16 bits).</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    public static Mesh Upload(
        ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> uvs,
        ReadOnlySpan<Color> colors, ReadOnlySpan<int> triangles)
    {
        if (positions.Length > MaxVertices) throw new ArgumentException($"a mesh can have at most {MaxVertices} vertices");
        // The Alloc calls size their arrays from these counts, so set them first. Only whole
        // triangles count: 7 indices give 2, and the seventh is dropped.
        var mesh = new Mesh { VertexCount = positions.Length, TriangleCount = triangles.Length / 3 };
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();

        var v = mesh.VerticesAs<Vector3>();
        positions.CopyTo(v);
        var n = mesh.NormalsAs<Vector3>();
        if (normals.Length == positions.Length) normals.CopyTo(n);
        else n.Fill(Vector3.UnitY);
        var t = mesh.TexCoordsAs<Vector2>();
        if (uvs.Length == positions.Length) uvs.CopyTo(t);
        else t.Clear();
        // Without matching colours the array stays null, which lets MeshDrawer.DrawInstanced pick
        // its untextured shader.
        if (colors.Length == positions.Length)
        {
            mesh.AllocColors();
            colors.CopyTo(mesh.ColorsAs<Color>());
        }
        var idx = mesh.IndicesAs<ushort>();
        // The vertex limit keeps valid indices at 65535 or below, so they fit the cast.
        for (var i = 0; i < mesh.TriangleCount * 3; i++) idx[i] = (ushort)triangles[i];

        // By ref, since the upload writes the VaoId that MeshBatches groups by into this struct.
        UploadMesh(ref mesh, false);
        return mesh;
    }
}
