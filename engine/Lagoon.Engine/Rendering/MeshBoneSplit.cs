namespace Lagoon.Engine.Rendering;

/// <summary>
/// A skinned mesh cut into one part per bone, for rigid skinning: each part holds the triangles whose first vertex
/// follows that bone and is drawn with that bone's matrix. Parts are in ascending bone order, the root's share (bone
/// index -1: vertices with no bone index or a negative one) first. The split is made once per mesh version and kept
/// on the mesh, so drawing a skinned mesh every frame allocates nothing.
/// </summary>
public sealed class MeshBoneSplit
{
    /// <summary>The bone index of the part that follows the root bone.</summary>
    public const int RootBone = -1;

    readonly int[] _bones;
    readonly Mesh[] _parts;

    MeshBoneSplit(int version, int[] bones, Mesh[] parts)
    {
        Version = version;
        _bones = bones;
        _parts = parts;
    }

    /// <summary>The mesh version this split was made from.</summary>
    public int Version { get; }

    public int Count => _parts.Length;

    /// <summary>The bone index part <paramref name="part"/> follows; <see cref="RootBone"/> for the root's share.</summary>
    public int BoneIndex(int part) => _bones[part];

    public Mesh Part(int part) => _parts[part];

    /// <summary>The split of <paramref name="mesh"/>'s current version.</summary>
    public static MeshBoneSplit Of(Mesh mesh)
    {
        var split = mesh._boneSplit;
        if (split is null || split.Version != mesh.Version) mesh._boneSplit = split = Build(mesh);
        return split;
    }

    static int BoneOf(Mesh mesh, int vertex)
    {
        var indices = mesh.BoneIndices;
        return vertex < indices.Length && indices[vertex] >= 0 ? indices[vertex] : RootBone;
    }

    static MeshBoneSplit Build(Mesh mesh)
    {
        var triangles = mesh.Triangles;
        var vertexCount = mesh.VertexCount;
        // Which bones own a triangle, in ascending order.
        var bones = new SortedSet<int>();
        for (var t = 0; t + 2 < triangles.Length; t += 3)
            if ((uint)triangles[t] < (uint)vertexCount) bones.Add(BoneOf(mesh, triangles[t]));

        var boneArray = new int[bones.Count];
        var parts = new Mesh[bones.Count];
        var remap = new int[vertexCount];
        var p = 0;
        foreach (var bone in bones)
        {
            boneArray[p] = bone;
            parts[p] = BuildPart(mesh, bone, remap);
            p++;
        }
        return new MeshBoneSplit(mesh.Version, boneArray, parts);
    }

    static Mesh BuildPart(Mesh mesh, int bone, int[] remap)
    {
        Array.Fill(remap, -1);
        var source = mesh.Triangles;
        var vertices = new List<int>();
        var triangles = new List<int>();
        for (var t = 0; t + 2 < source.Length; t += 3)
        {
            if ((uint)source[t] >= (uint)remap.Length || BoneOf(mesh, source[t]) != bone) continue;
            for (var k = 0; k < 3; k++)
            {
                var v = source[t + k];
                // A broken index stays broken in the part, so the drawer reports it as it would for any mesh.
                if ((uint)v >= (uint)remap.Length)
                {
                    triangles.Add(v);
                    continue;
                }
                if (remap[v] < 0)
                {
                    remap[v] = vertices.Count;
                    vertices.Add(v);
                }
                triangles.Add(remap[v]);
            }
        }

        var part = new Mesh($"{mesh.Name} (bone {bone})")
        {
            Vertices = Pick(mesh.Vertices, vertices, mesh.VertexCount),
            Normals = Pick(mesh.Normals, vertices, mesh.VertexCount),
            Uv = Pick(mesh.Uv, vertices, mesh.VertexCount),
            Colors = Pick(mesh.Colors, vertices, mesh.VertexCount),
            Triangles = [.. triangles],
        };
        return part;
    }

    // An attribute array not one per vertex is left out of the part, as the drawer leaves it out of a whole mesh.
    static T[] Pick<T>(T[] source, List<int> vertices, int vertexCount)
    {
        if (source.Length != vertexCount) return [];
        var result = new T[vertices.Count];
        for (var i = 0; i < result.Length; i++) result[i] = source[vertices[i]];
        return result;
    }
}
