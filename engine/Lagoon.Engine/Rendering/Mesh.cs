using Lagoon.Engine.Mathematics;

namespace Lagoon.Engine.Rendering;

/// <summary>
/// A mesh built at run time: positions, normals, texture coordinates, vertex colours and triangles (three
/// indices each, clockwise seen from the front). Setting vertices recomputes the bounds. The renderer uploads
/// a mesh again whenever <see cref="Version"/> has moved on, so call <see cref="MarkChanged"/> after editing
/// an array in place. A mesh drawn by a <see cref="SkinnedMeshRenderer"/> also names, per vertex, the bone it
/// follows, and per bone, its bind pose.
/// </summary>
public sealed class Mesh
{
    Vector3[] _vertices = [];
    Vector3[] _normals = [];
    Vector2[] _uv = [];
    Color[] _colors = [];
    int[] _triangles = [];
    int[] _boneIndices = [];
    Matrix4x4[] _bindPoses = [];
    internal MeshBoneSplit? _boneSplit;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; set; }
    public int Version { get; private set; }
    public Bounds Bounds { get; set; }
    public int VertexCount => _vertices.Length;

    public Vector3[] Vertices
    {
        get => _vertices;
        set
        {
            _vertices = value ?? [];
            RecalculateBounds();
            MarkChanged();
        }
    }

    public Vector3[] Normals
    {
        get => _normals;
        set { _normals = value ?? []; MarkChanged(); }
    }

    public Vector2[] Uv
    {
        get => _uv;
        set { _uv = value ?? []; MarkChanged(); }
    }

    public Color[] Colors
    {
        get => _colors;
        set { _colors = value ?? []; MarkChanged(); }
    }

    public int[] Triangles
    {
        get => _triangles;
        set { _triangles = value ?? []; MarkChanged(); }
    }

    /// <summary>
    /// The bone each vertex follows, as an index into the renderer's bones. A vertex past the end of this array, or
    /// with an index the renderer has no bone for, follows the root bone.
    /// </summary>
    public int[] BoneIndices
    {
        get => _boneIndices;
        set { _boneIndices = value ?? []; MarkChanged(); }
    }

    /// <summary>
    /// Per bone, the matrix from the mesh's space (its root bone's space at rest) to that bone's space at rest; a bone
    /// past the end of this array rests where the root bone does.
    /// </summary>
    public Matrix4x4[] BindPoses
    {
        get => _bindPoses;
        set { _bindPoses = value ?? []; MarkChanged(); }
    }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        _vertices = [];
        _normals = [];
        _uv = [];
        _colors = [];
        _triangles = [];
        _boneIndices = [];
        _bindPoses = [];
        Bounds = default;
        MarkChanged();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = _vertices[0];
        var max = _vertices[0];
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        Bounds = new Bounds((min + max) * 0.5f, max - min);
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted average of its triangles' facing.</summary>
    public void RecalculateNormals()
    {
        var normals = new Vector3[_vertices.Length];
        for (var i = 0; i + 2 < _triangles.Length; i += 3)
        {
            int a = _triangles[i], b = _triangles[i + 1], c = _triangles[i + 2];
            if ((uint)a >= normals.Length || (uint)b >= normals.Length || (uint)c >= normals.Length) continue;
            // Clockwise from the front in a left-handed space: this cross product points out of the front.
            var n = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (var i = 0; i < normals.Length; i++) normals[i] = normals[i].Normalized;
        Normals = normals;
    }

    /// <summary>Why the mesh cannot be drawn, or null when it can.</summary>
    public string? Problem()
    {
        if (_triangles.Length % 3 != 0) return $"{_triangles.Length} triangle indices is not a multiple of 3";
        foreach (var t in _triangles)
            if ((uint)t >= (uint)_vertices.Length) return $"triangle index {t} is outside its {_vertices.Length} vertices";
        return null;
    }

    public override string ToString() => Name;
}
