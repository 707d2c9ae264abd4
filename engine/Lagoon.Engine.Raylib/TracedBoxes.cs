using System.Numerics;
using Raylib_cs;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Copies of the box <see cref="TracedRoundShader"/> traces in, drawn as one plain (not instanced) draw: every
/// copy's eight corners in one vertex buffer, each corner carrying its copy's tinted transform, the corner itself
/// told by its place in the buffer. A software rasteriser runs its vertex pipeline once per instance of an instanced
/// draw; a crowd's hundreds of small boxes cost far less as one mesh. Steady-state frames allocate nothing.
/// </summary>
public sealed unsafe class TracedBoxes : IDisposable
{
    const int Corners = 8;
    const int GlFloat = 0x1406;

    /// <summary>The box's twelve triangles over corners numbered by their x, y and z (bits 0, 1 and 2, set = +0.5).</summary>
    internal static readonly ushort[] Triangles = BoxTriangles();

    /// <summary>The most copies one draw takes: raylib draws with 16-bit indices.</summary>
    public const int MaxCopiesPerDraw = MeshUpload.MaxVertices / Corners;

    uint _vao, _vbo, _ebo;
    int _capacity;
    Matrix4x4[] _corners = [];

    /// <summary>Draw calls made since the boxes were made.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>
    /// Draws a box per tinted transform with <paramref name="shader"/> (already set up), through rlgl's current view
    /// and projection.
    /// </summary>
    public void Draw(Shader shader, ReadOnlySpan<Matrix4x4> tintedTransforms)
    {
        if (tintedTransforms.IsEmpty) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        // View, then projection (Matrix4x4 here holds raylib's matrices row by row, so the product reads as on paper).
        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        Rlgl.SetUniformMatrix(shader.Locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
        for (var start = 0; start < tintedTransforms.Length; start += MaxCopiesPerDraw)
        {
            var part = tintedTransforms.Slice(start, Math.Min(MaxCopiesPerDraw, tintedTransforms.Length - start));
            Ensure(part.Length);
            // Stored column by column, as GL reads a matrix attribute (raylib's own instanced draw turns them so too).
            for (var c = 0; c < part.Length; c++) _corners.AsSpan(c * Corners, Corners).Fill(Matrix4x4.Transpose(part[c]));
            fixed (Matrix4x4* data = _corners) Rlgl.UpdateVertexBuffer(_vbo, data, part.Length * Corners * sizeof(Matrix4x4), 0);
            Rlgl.EnableVertexArray(_vao);
            Rlgl.DrawVertexArrayElements(0, part.Length * Triangles.Length, null);
            Rlgl.DisableVertexArray();
            DrawCalls++;
        }
        Rlgl.DisableShader();
    }

    void Ensure(int copies)
    {
        if (copies <= _capacity) return;
        var capacity = Math.Max(64, _capacity);
        while (capacity < copies) capacity *= 2;
        capacity = Math.Min(capacity, MaxCopiesPerDraw);
        Unload();
        _capacity = capacity;
        _corners = new Matrix4x4[capacity * Corners];
        var indices = new ushort[capacity * Triangles.Length];
        for (var c = 0; c < capacity; c++)
        for (var i = 0; i < Triangles.Length; i++)
            indices[c * Triangles.Length + i] = (ushort)(c * Corners + Triangles[i]);

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Matrix4x4* data = _corners) _vbo = Rlgl.LoadVertexBuffer(data, _corners.Length * sizeof(Matrix4x4), true);
        for (var i = 0; i < 4; i++)
        {
            var location = (uint)(InstancedLitShader.TransformLocation + i);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), i * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
        }
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static ushort[] BoxTriangles()
    {
        static Vector3 Corner(int i) => new((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f);
        // Each face's four corners round its edge, wound to face outwards as raylib's own meshes are.
        int[][] faces = [[0, 1, 3, 2], [4, 5, 7, 6], [0, 1, 5, 4], [2, 3, 7, 6], [0, 2, 6, 4], [1, 3, 7, 5]];
        var triangles = new List<ushort>();
        foreach (var f in faces)
        {
            var centre = (Corner(f[0]) + Corner(f[1]) + Corner(f[2]) + Corner(f[3])) / 4f;
            var turn = Vector3.Cross(Corner(f[1]) - Corner(f[0]), Corner(f[2]) - Corner(f[0]));
            int[] order = Vector3.Dot(turn, centre) > 0f ? [f[0], f[1], f[2], f[0], f[2], f[3]] : [f[0], f[2], f[1], f[0], f[3], f[2]];
            foreach (var corner in order) triangles.Add((ushort)corner);
        }
        return triangles.ToArray();
    }

    void Unload()
    {
        if (_capacity == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_vbo);
        Rlgl.UnloadVertexBuffer(_ebo);
        _capacity = 0;
    }

    public void Dispose() => Unload();
}
