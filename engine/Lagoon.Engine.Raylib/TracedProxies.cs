using System.Numerics;
using Raylib_cs;

namespace Lagoon.Engine.Raylib;

/// <summary>
/// Copies of what <see cref="TracedRoundShader"/> traces in, drawn as one plain (not instanced) draw: every copy's
/// corners in one vertex buffer, each corner carrying its copy's tinted transform, the corner itself told by its place
/// in the buffer. For a parallel view each copy is a flat card over its shape's outline on screen (four corners, two
/// triangles); for a perspective view, the box round the shape (eight corners, twelve triangles). A software
/// rasteriser runs its vertex pipeline once per instance of an instanced draw; a crowd's hundreds of small shapes cost
/// far less as one mesh. Steady-state frames allocate nothing.
/// </summary>
public sealed unsafe class TracedProxies : IDisposable
{
    const int GlFloat = 0x1406;

    /// <summary>The box's twelve triangles over corners numbered by their x, y and z (bits 0, 1 and 2, set = +0.5).</summary>
    internal static readonly ushort[] BoxTriangles = Box();

    /// <summary>The card's two triangles over corners numbered by their x and y across the screen (bits 0 and 1).</summary>
    internal static readonly ushort[] CardTriangles = [0, 1, 3, 0, 3, 2];

    readonly int _corners;
    readonly ushort[] _triangles;
    uint _vao, _vbo, _ebo;
    int _capacity;
    Matrix4x4[] _cornerData = [];

    /// <param name="cards">cards for parallel views; else boxes</param>
    public TracedProxies(bool cards)
    {
        _corners = cards ? 4 : 8;
        _triangles = cards ? CardTriangles : BoxTriangles;
    }

    /// <summary>The most copies one draw takes: raylib draws with 16-bit indices.</summary>
    public int MaxCopiesPerDraw => MeshUpload.MaxVertices / _corners;

    /// <summary>Draw calls made since the proxies were made.</summary>
    public long DrawCalls { get; private set; }

    /// <summary>
    /// Draws a proxy per tinted transform with <paramref name="shader"/> (already set up), through rlgl's current view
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
        var most = MaxCopiesPerDraw;
        for (var start = 0; start < tintedTransforms.Length; start += most)
        {
            var part = tintedTransforms.Slice(start, Math.Min(most, tintedTransforms.Length - start));
            Ensure(part.Length);
            // Stored column by column, as GL reads a matrix attribute (raylib's own instanced draw turns them so too).
            for (var c = 0; c < part.Length; c++) _cornerData.AsSpan(c * _corners, _corners).Fill(Matrix4x4.Transpose(part[c]));
            fixed (Matrix4x4* data = _cornerData) Rlgl.UpdateVertexBuffer(_vbo, data, part.Length * _corners * sizeof(Matrix4x4), 0);
            Rlgl.EnableVertexArray(_vao);
            // A card always faces the view; whichever way it winds on screen, it must not be culled.
            if (_corners == 4) Rlgl.DisableBackfaceCulling();
            Rlgl.DrawVertexArrayElements(0, part.Length * _triangles.Length, null);
            if (_corners == 4) Rlgl.EnableBackfaceCulling();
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
        _cornerData = new Matrix4x4[capacity * _corners];
        var indices = new ushort[capacity * _triangles.Length];
        for (var c = 0; c < capacity; c++)
        for (var i = 0; i < _triangles.Length; i++)
            indices[c * _triangles.Length + i] = (ushort)(c * _corners + _triangles[i]);

        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        fixed (Matrix4x4* data = _cornerData) _vbo = Rlgl.LoadVertexBuffer(data, _cornerData.Length * sizeof(Matrix4x4), true);
        for (var i = 0; i < 4; i++)
        {
            var location = (uint)(InstancedLitShader.TransformLocation + i);
            Rlgl.SetVertexAttribute(location, 4, GlFloat, false, sizeof(Matrix4x4), i * 4 * sizeof(float));
            Rlgl.EnableVertexAttribute(location);
        }
        fixed (ushort* data = indices) _ebo = Rlgl.LoadVertexBufferElement(data, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    static ushort[] Box()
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
