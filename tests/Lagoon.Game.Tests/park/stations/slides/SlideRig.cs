using _MeshGeneration;
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Paths;
using Lagoon.Engine.Rendering;
using Lagoon.Engine.Scenes;

namespace Lagoon.Game.Tests.Park.Stations.Slides;

/// <summary>Small slides and cross-sections for the mesh and riding tests.</summary>
internal static class SlideRig
{
    /// <summary>Four points on a line across the section, normals up, u from 0 to 1.</summary>
    public static Mesh2D FlatSlice(params int[] lineIndices) => new()
    {
        Vertices =
        [
            new Mesh2D.Vertex(new Vector2(-1.5f, 0), new Vector2(0, 1), 0f),
            new Mesh2D.Vertex(new Vector2(-0.5f, 0), new Vector2(0, 1), 1 / 3f),
            new Mesh2D.Vertex(new Vector2(0.5f, 0), new Vector2(0, 1), 2 / 3f),
            new Mesh2D.Vertex(new Vector2(1.5f, 0), new Vector2(0, 1), 1f),
        ],
        LineIndices = lineIndices.Length == 0 ? [0, 1, 2, 3] : lineIndices,
    };

    /// <summary>A path object whose local anchors are the given points.</summary>
    public static PathCreator Path(string name, params Vector3[] anchors)
    {
        var path = new GameObject(name).AddComponent<PathCreator>();
        path.SetAnchors(anchors);
        return path;
    }

    public static PathCreator StraightPath(float length = 10) => Path("Straight", Vector3.Zero, new Vector3(length, 0, 0));

    /// <summary>A generator over <paramref name="path"/> drawing into a fresh renderer.</summary>
    public static MeshGenerator Generator(PathCreator path, Mesh2D? slice, int segments = 10, bool soft = true)
    {
        var filter = new GameObject("Slide Mesh").AddComponent<MeshRenderer>();
        return new MeshGenerator
        {
            _filter = filter,
            _path = path,
            _meshSlice = slice,
            _segmentCount = segments,
            _assumeSoft = soft,
        };
    }
}
