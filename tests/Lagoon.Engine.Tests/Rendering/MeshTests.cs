/*
 * Checks a mesh's bounds, version counter, computed normals and validation, all on one small quad.
 * Setting the arrays goes through the mesh, while edits inside an array need MarkChanged, and
 * Problem returns either a description of the fault or null.
 */
using Lagoon.Engine.Mathematics;
using Lagoon.Engine.Rendering;

namespace Lagoon.Engine.Tests.Rendering;

public sealed class MeshTests
{
    /// <summary>A 2 x 1 quad in the z = 0 plane, wound clockwise as seen from -Z (its front).</summary>
    static Mesh Quad()
    {
        var mesh = new Mesh("Quad")
        {
            Vertices = [new(0f, 0f, 0f), new(0f, 1f, 0f), new(2f, 1f, 0f), new(2f, 0f, 0f)],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        return mesh;
    }

    [Fact]
    public void SettingVerticesComputesTheBoundsAndMovesTheVersionOn()
    {
        var mesh = Quad();
        // The corners run from (0, 0) to (2, 1), so the centre is (1, 0.5).
        Assert.Equal(new Vector3(1f, 0.5f, 0f), mesh.Bounds.center);
        Assert.Equal(new Vector3(2f, 1f, 0f), mesh.Bounds.Size);

        var version = mesh.Version;
        mesh.Vertices[0] = new Vector3(-1f, 0f, 0f);
        // Writing one element does not go through the Vertices setter, so the mesh has to be told
        // before its version moves on.
        mesh.MarkChanged();
        Assert.True(mesh.Version > version);
    }

    [Fact]
    public void RecalculatedNormalsFaceTheSideTheTrianglesAreClockwiseFrom()
    {
        var mesh = Quad();
        mesh.RecalculateNormals();
        // Back is -Z, the side from which the quad's triangles run clockwise.
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Distance(n, Vector3.Back) < 1e-5f, $"{n}"));
    }

    [Theory]
    [InlineData(new[] { 0, 1 }, "not a multiple of 3")]
    [InlineData(new[] { 0, 1, 4 }, "triangle index 4")]
    [InlineData(new[] { 0, -1, 2 }, "triangle index -1")]
    public void ABrokenMeshSaysWhy(int[] triangles, string problem)
    {
        var mesh = Quad();
        // The quad has four vertices, so valid indices are 0 to 3 and 4 is the first one beyond.
        // The assignment accepts bad data; only Problem reports it.
        mesh.Triangles = triangles;
        Assert.Contains(problem, mesh.Problem());
        mesh.RecalculateNormals(); // must not throw on bad indices
    }

    [Fact]
    public void AGoodMeshHasNoProblem() => Assert.Null(Quad().Problem());
}
