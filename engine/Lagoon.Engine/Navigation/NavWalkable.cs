using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Scenes;

namespace Lagoon.Engine.Navigation;

/// <summary>
/// A walkable polygon of a level: corners in local space, in order either way round, each with its own height, so a
/// floor, a ramp or a pool bottom is one outline. A <see cref="NavSurface"/> above it bakes it.
/// </summary>
public sealed class NavWalkable : Behaviour
{
    Vector3[] _vertices = [];

    public Vector3[] Vertices
    {
        get => _vertices;
        set => _vertices = value ?? [];
    }

    /// <summary>A flat rectangle of <paramref name="width"/> (x) by <paramref name="depth"/> (z) around the local origin.</summary>
    public void SetRectangle(float width, float depth)
    {
        var x = width * 0.5f;
        var z = depth * 0.5f;
        _vertices = [new(-x, 0f, -z), new(x, 0f, -z), new(x, 0f, z), new(-x, 0f, z)];
    }

    internal void AddTo(NavMeshBuilder builder)
    {
        if (_vertices.Length < 3)
        {
            Log.Warning($"Walkable {Name} has {_vertices.Length} corners; it needs at least three and is left out");
            return;
        }
        var matrix = Transform.LocalToWorldMatrix;
        Span<Vector3> world = _vertices.Length <= 64 ? stackalloc Vector3[_vertices.Length] : new Vector3[_vertices.Length];
        for (var i = 0; i < _vertices.Length; i++) world[i] = matrix.MultiplyPoint3x4(_vertices[i]);
        builder.AddWalkable(world);
    }
}
