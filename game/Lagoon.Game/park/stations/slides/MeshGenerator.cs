using Lagoon.Engine.Rendering;

namespace _MeshGeneration;

/// <summary>
/// Sweeps a <see cref="Mesh2D"/> cross-section along a bezier path into a mesh: one ring of the section per
/// segment, each ring looking along the path with the world's up (no roll). Also places the slide's end pieces
/// and fades the water film in and out through its vertex alpha. A broken set-up is one log line and no mesh.
/// </summary>
[Serializable]
public sealed class MeshGenerator
{
    internal MeshRenderer? _filter;
    internal Mesh2D? _meshSlice;
    internal PathCreator? _path;
    internal int _segmentCount = 10;
    internal float _patternRepeat = 1;
    internal bool _assumeSoft;
    internal bool _useLength;
    internal int _forwardLoops;
    internal int _backwardLoops;
    internal GameObject? _frontSide;
    internal GameObject? _backSide;
    internal Vector3 _frontAngleOffset;
    internal Vector3 _backAngleOffset;
    internal Vector3 _frontPositionOffset;
    internal Vector3 _backPositionOffset;

    // Made at run time from the template's data, so every copy of a template builds its own.
    [NonSerialized] internal Mesh? _mesh;

    public PathCreator? Path => _path;

    /// <summary>The generated mesh, or null before the first generation that worked.</summary>
    public Mesh? Mesh => _mesh;

    public void GenerateMesh()
    {
        if (_meshSlice is null)
        {
            Log.Error("Mesh slice is not set!");
            return;
        }
        if (Problem() is { } problem)
        {
            Log.Error($"Slide mesh '{Owner}': {problem}; no mesh is made");
            return;
        }

        _mesh ??= new Mesh("Generated mesh");
        _mesh.Clear();

        var slice = _meshSlice.Vertices;
        int v = slice.Length;
        int n = _segmentCount;
        var path = _path!.Path;
        float length = path.Length;
        var worldToLocal = _filter!.Transform.WorldToLocalMatrix;
        // Normals go through the transpose of local-to-world so that the renderer's normal matrix (its inverse
        // transpose) brings them back to the world facing exactly, whatever the filter's rotation and scale.
        var normalToLocal = _filter.Transform.LocalToWorldMatrix.Transpose;

        var positions = new Vector3[n * v];
        var normals = new Vector3[n * v];
        var uv = new Vector2[n * v];
        for (int s = 0; s < n; s++)
        {
            float t = s / (float)(n - 1);
            Vector3 p, forward;
            if (_useLength)
            {
                p = path.GetPointAtDistance(t * length, EndOfPathInstruction.Stop);
                forward = path.GetDirectionAtDistance(t * length, EndOfPathInstruction.Stop);
            }
            else
            {
                p = path.GetPointAtTime(t, EndOfPathInstruction.Stop);
                forward = path.GetDirection(t, EndOfPathInstruction.Stop);
            }
            var q = Quaternion.LookRotation(forward, Vector3.Up);
            for (int i = 0; i < v; i++)
            {
                var vertex = slice[i];
                int index = s * v + i;
                positions[index] = worldToLocal.MultiplyPoint3x4(p + q * new Vector3(vertex.Point.x, vertex.Point.y, 0));
                var normal = Vector3.Normalize(q * new Vector3(vertex.Normal.x, vertex.Normal.y, 0));
                normals[index] = Vector3.Normalize(normalToLocal.MultiplyVector(normal));
                uv[index] = new Vector2(vertex.U, t * _patternRepeat);
            }
        }

        var lines = _meshSlice.LineIndices;
        int step = _assumeSoft ? 1 : 2;
        int edges = 0;
        for (int k = 0; k < lines.Length - 1; k += step) edges++;
        var triangles = new int[(n - 1) * edges * 6];
        int w = 0;
        for (int s = 0; s < n - 1; s++)
        {
            int b = s * v;
            int c = (s + 1) * v;
            for (int k = 0; k < lines.Length - 1; k += step)
            {
                int i0 = lines[k];
                int i1 = lines[k + 1];
                triangles[w++] = b + i0;
                triangles[w++] = c + i0;
                triangles[w++] = c + i1;
                triangles[w++] = b + i0;
                triangles[w++] = c + i1;
                triangles[w++] = b + i1;
            }
        }

        _mesh.Vertices = positions;
        _mesh.Normals = normals;
        _mesh.Uv = uv;
        _mesh.Triangles = triangles;
        _mesh.RecalculateBounds();
        AssignMesh();
    }

    public void AssignMesh()
    {
        if (_filter is not null) _filter.Mesh = _mesh;
    }

    /// <summary>Puts the end pieces at the path's two ends, turned along it (the back one by its direction just short of the end).</summary>
    public void AttachEnds()
    {
        if (_path is null) return;
        var path = _path.Path;
        if (_frontSide is not null)
        {
            var rotation = Quaternion.LookRotation(path.GetDirection(0, EndOfPathInstruction.Stop), Vector3.Up) * Quaternion.Euler(_frontAngleOffset);
            _frontSide.Transform.SetPositionAndRotation(path.GetPointAtTime(0, EndOfPathInstruction.Stop) + _frontPositionOffset, rotation);
        }
        if (_backSide is not null)
        {
            var rotation = Quaternion.LookRotation(path.GetDirection(0.99f, EndOfPathInstruction.Stop), Vector3.Up) * Quaternion.Euler(_backAngleOffset);
            _backSide.Transform.SetPositionAndRotation(path.GetPointAtTime(1, EndOfPathInstruction.Stop) + _backPositionOffset, rotation);
        }
    }

    /// <summary>White vertex colours whose alpha rises over the first rings and falls over the last ones.</summary>
    public void ModifyAlpha()
    {
        // Without a generated mesh the generation has already said why.
        if (_mesh is null || _meshSlice is null || _meshSlice.VertexCount == 0 || _mesh.VertexCount == 0) return;
        int v = _meshSlice.VertexCount;
        int rings = _mesh.VertexCount / v;
        int f = _forwardLoops;
        int back = _backwardLoops;
        if (FadeProblem(rings, f, back) is { } problem)
        {
            Log.Error($"Slide mesh '{Owner}': {problem}; the water is not shown");
            _mesh.Clear();
            if (_filter is not null) _filter.Mesh = null;
            return;
        }

        var colors = new Color[_mesh.VertexCount];
        for (int j = 0; j < rings; j++)
        {
            float alpha = 1;
            if (j < f) alpha = j / (float)(f - 1);
            else if (j >= rings - back) alpha = 1 - (j - rings + back) / (float)(back - 1);
            var color = new Color(1, 1, 1, alpha);
            for (int i = 0; i < v; i++) colors[j * v + i] = color;
        }
        for (int i = rings * v; i < colors.Length; i++) colors[i] = Color.White;
        _mesh.Colors = colors;
    }

    string? Problem()
    {
        if (_filter is null) return "no mesh filter is set";
        if (_path is null) return "no path is set";
        if (_segmentCount < 2) return $"{_segmentCount} segments is too few, a slide needs at least 2";
        var slice = _meshSlice!;
        if (slice.VertexCount == 0) return "the mesh slice has no vertices";
        foreach (var vertex in slice.Vertices)
            if (vertex is null) return "the mesh slice has an empty vertex";
        foreach (int index in slice.LineIndices)
            if ((uint)index >= (uint)slice.VertexCount) return $"line index {index} is outside the slice's {slice.VertexCount} vertices";
        return null;
    }

    static string? FadeProblem(int rings, int forward, int backward)
    {
        if (forward < 0 || backward < 0) return $"fade lengths {forward} and {backward} cannot be negative";
        if (forward == 1) return "the fade-in runs over 1 ring but needs 0 or at least 2";
        if (backward == 1) return "the fade-out runs over 1 ring but needs 0 or at least 2";
        if (forward + backward > rings) return $"fades of {forward} and {backward} rings overlap on a mesh of {rings} rings";
        return null;
    }

    string Owner => _filter is not null ? _filter.GameObject.Name : _path is not null ? _path.GameObject.Name : "(unnamed)";
}
